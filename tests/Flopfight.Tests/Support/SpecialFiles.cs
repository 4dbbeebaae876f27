using System.Runtime.InteropServices;

namespace Flopfight.Tests.Support;

/// <summary>What a hostile disk can put under a file's name: a FIFO that blocks a plain open, an endless device.</summary>
public static class SpecialFiles
{
    public static void Fifo(string path)
    {
        if (mkfifo(path, 0x1B6) != 0) throw new IOException($"mkfifo {path} failed");
    }

    public static void LinkToZero(string path) => File.CreateSymbolicLink(path, "/dev/zero");

    [DllImport("libc", CharSet = CharSet.Ansi)]
    static extern int mkfifo(string path, int mode);
}
