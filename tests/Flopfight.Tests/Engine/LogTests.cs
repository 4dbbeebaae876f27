using Flopfight.Engine;
using Xunit;

namespace Flopfight.Tests.Engine;

public class LogTests
{
    [Fact]
    public void Control_characters_from_a_file_cannot_break_a_log_line()
    {
        var got = new List<string>();
        void Record(string message, string stack, LogType type) => got.Add(message);
        Log.MessageReceived += Record;
        try { Log.Warning("slot \0\0 name\nsecond \u001b[2J\u2028"); }
        finally { Log.MessageReceived -= Record; }

        Assert.Equal("slot \\u0000\\u0000 name\\u000asecond \\u001b[2J\\u2028", Assert.Single(got));
    }
}
