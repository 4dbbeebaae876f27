using Flopfight.Content;
using Xunit;

namespace Flopfight.Tests.Flow;

public class LaunchOptionsTests
{
    [Theory]
    [InlineData("800x600", 800, 600)]
    [InlineData("2560X1080", 2560, 1080)]
    [InlineData("3840x2160", 3840, 2160)]
    public void The_window_size_is_read_as_width_by_height(string value, int width, int height)
        => Assert.Equal((width, height), LaunchOptions.Parse(["--size", value]).Size);

    [Theory]
    [InlineData("800")]
    [InlineData("800x")]
    [InlineData("-800x600")]
    [InlineData("100x100")]
    [InlineData("99999x600")]
    [InlineData("800x600x2")]
    public void A_window_size_out_of_shape_or_range_is_refused(string value)
    {
        var e = Assert.Throws<FormatException>(() => LaunchOptions.Parse(["--size", value]));
        Assert.Contains("--size", e.Message);
    }

    [Fact]
    public void Without_a_size_the_window_starts_at_its_default()
        => Assert.Null(LaunchOptions.Parse([]).Size);

    [Theory]
    [InlineData("zh")]
    [InlineData("en")]
    public void The_language_is_read(string language) => Assert.Equal(language, LaunchOptions.Parse(["--lang", language]).Lang);

    [Theory]
    [InlineData("fr")]
    [InlineData("EN")]
    [InlineData("")]
    public void An_unknown_language_is_refused(string language)
        => Assert.Contains("--lang", Assert.Throws<FormatException>(() => LaunchOptions.Parse(["--lang", language])).Message);
}
