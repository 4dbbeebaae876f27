using Flopfight.Engine.Rendering;
using Flopfight.Engine.Storage;
using Microsoft.Xna.Framework;
using Xunit;

namespace Flopfight.Tests.Host;

public sealed class PngTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "flopfight-png-" + Guid.NewGuid().ToString("N"));

    public PngTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    static Texture Pattern(int width, int height)
    {
        var t = new Texture(width, height, "pattern");
        var random = new Random(5);
        for (int i = 0; i < t.Pixels.Length; i++) t.Pixels[i] = new Color((uint)random.Next() | ((uint)random.Next(0, 2) << 31));
        t.Pixels[0] = Color.Transparent;
        t.Pixels[1] = new Color(10, 20, 30, 0); // colour kept under zero alpha
        t.SetPixel(width - 1, 0, Color.Red); // top-right stays top-right
        return t;
    }

    [Theory]
    [InlineData(2, 1)]
    [InlineData(7, 3)]
    [InlineData(256, 128)]
    public void Save_then_load_gives_back_every_pixel(int width, int height)
    {
        var original = Pattern(width, height);
        string path = Path.Combine(dir, "sub", "weapon.png");
        Png.Save(original, path);
        var loaded = Png.Load(path);
        Assert.Equal(width, loaded.Width);
        Assert.Equal(height, loaded.Height);
        Assert.Equal(original.Pixels, loaded.Pixels);
        Assert.Equal("weapon", loaded.Name);
        Assert.Empty(Directory.GetFiles(Path.Combine(dir, "sub"), "*.tmp"));
    }

    [Fact]
    public void Encode_and_decode_agree_in_memory()
    {
        var original = Pattern(9, 5);
        var bytes = Png.Encode(original);
        Assert.Equal(0x89, bytes[0]);
        Assert.Equal(original.Pixels, Png.Decode(bytes).Pixels);
    }

    [Fact]
    public void Saving_over_a_file_replaces_it_whole()
    {
        string path = Path.Combine(dir, "slot.png");
        Png.Save(Pattern(64, 64), path);
        Png.Save(Pattern(2, 2), path);
        Assert.Equal(2, Png.Load(path).Width);
    }

    public static TheoryData<string, byte[]> BadImages()
    {
        var good = Png.Encode(Pattern(16, 16));
        var flipped = (byte[])good.Clone();
        for (int i = 40; i < flipped.Length - 20; i++) flipped[i] ^= 0x5A;
        return new TheoryData<string, byte[]>
        {
            { "empty", [] },
            { "text", "not an image at all"u8.ToArray() },
            { "truncated", good[..(good.Length / 2)] },
            { "signature only", good[..8] },
            { "scrambled data", flipped },
            { "a bmp", [0x42, 0x4D, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0] },
        };
    }

    [Theory]
    [MemberData(nameof(BadImages))]
    public void A_damaged_or_foreign_image_raises_a_png_error(string what, byte[] data)
    {
        var e = Assert.Throws<PngException>(() => Png.Decode(data, what));
        Assert.Contains(what, e.Message);
        string path = Path.Combine(dir, "bad.png");
        File.WriteAllBytes(path, data);
        Assert.False(Png.TryLoad(path, out var texture, out string error));
        Assert.Null(texture);
        Assert.Contains("bad.png", error);
    }

    [Theory]
    [InlineData(8192, 8192, "expected 64×64")]
    [InlineData(65, 64, "expected 64×64")]
    [InlineData(8192, 4096, "more than")]
    public void A_picture_of_another_size_is_refused_from_its_header_before_decoding(int width, int height, string problem)
    {
        // a header claiming the size over a tiny picture: decoding it would fail with "damaged"
        var bytes = Png.Encode(Pattern(4, 4));
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        string path = Path.Combine(dir, "slot.png");
        File.WriteAllBytes(path, bytes);

        Assert.False(Png.TryLoad(path, out _, out string error, problem.StartsWith("expected") ? 64 : 0, 64));
        Assert.Contains($"{width}×{height}", error);
        Assert.Contains(problem, error);
    }

    [Fact]
    public void A_missing_file_raises_a_png_error_naming_it()
    {
        string path = Path.Combine(dir, "nothing-here.png");
        var e = Assert.Throws<PngException>(() => Png.Load(path));
        Assert.Contains("nothing-here.png", e.Message);
        Assert.False(Png.TryLoad(path, out _, out string error));
        Assert.Contains("cannot read", error);
    }

    [Fact]
    public void Loading_into_a_texture_of_another_size_is_refused_and_leaves_it_alone()
    {
        string path = Path.Combine(dir, "small.png");
        Png.Save(Pattern(8, 8), path);
        var canvas = new Texture(16, 16);
        canvas.Fill(Color.Blue);
        var e = Assert.Throws<PngException>(() => Png.LoadInto(path, canvas));
        Assert.Contains("8×8", e.Message);
        Assert.All(canvas.Pixels, p => Assert.Equal(Color.Blue, p));
        Assert.Equal(0, canvas.Version);

        var same = new Texture(8, 8);
        Png.LoadInto(path, same);
        Assert.Equal(Pattern(8, 8).Pixels, same.Pixels);
        Assert.Equal(1, same.Version);
    }

    [Fact]
    public void An_image_claiming_a_huge_size_is_refused_before_decoding()
    {
        var bytes = Png.Encode(Pattern(4, 4));
        // IHDR width (big-endian) sits right after the signature, chunk length and type
        bytes[16] = 0; bytes[17] = 1; bytes[18] = 0; bytes[19] = 0; // 65536 wide
        var e = Assert.Throws<PngException>(() => Png.Decode(bytes, "huge"));
        Assert.Contains("larger than", e.Message);
    }
}
