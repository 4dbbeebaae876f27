using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Flopfight.Engine.Storage;

/// <summary>
/// Reading and replacing the files a player's disk holds, whatever they turn out to be: a FIFO or a link to a
/// device is refused without blocking, a file is read only up to a size limit, and a replaced file reaches the
/// disk together with its folder entry.
/// </summary>
public static partial class SafeFile
{
    /// <summary>The largest file the game reads unless told otherwise.</summary>
    public const int DefaultLimit = 4 << 20;

    const int ENOENT = 2, ENOTDIR = 20;
    const int AtEmptyPath = 0x1000, StatxType = 0x1, TypeMask = 0xF000, RegularType = 0x8000;

    /// <summary>
    /// The bytes of the regular file at <paramref name="path"/> (links followed), or null: then
    /// <paramref name="problem"/> says why, and stays null when there is simply no file.
    /// </summary>
    public static byte[] Read(string path, out string problem, int limit = DefaultLimit)
    {
        problem = null;
        if (string.IsNullOrEmpty(path))
        {
            problem = "no file name";
            return null;
        }
        SafeFileHandle handle = null;
        try
        {
            handle = Open(path, out problem);
            if (handle == null) return null;
            using var stream = new FileStream(handle, FileAccess.Read, bufferSize: 0);
            if (!stream.CanSeek)
            {
                problem = "not a regular file";
                return null;
            }
            return ReadCapped(stream, limit, ref problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = e.Message;
            return null;
        }
        finally
        {
            handle?.Dispose();
        }
    }

    /// <summary>Nothing is at <paramref name="path"/>, or a regular file is (links followed); never blocks.</summary>
    public static bool IsRegularOrAbsent(string path)
    {
        try
        {
            using var handle = Open(path, out string problem);
            return problem == null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>As <see cref="Read"/>, decoded as UTF-8 (a leading byte-order mark dropped); bad UTF-8 is a problem.</summary>
    public static string ReadText(string path, out string problem, int limit = DefaultLimit)
    {
        byte[] bytes = Read(path, out problem, limit);
        if (bytes == null) return null;
        try
        {
            string text = strictUtf8.GetString(bytes);
            return text.Length > 0 && text[0] == (char)0xFEFF ? text[1..] : text;
        }
        catch (ArgumentException)
        {
            problem = "not valid UTF-8";
            return null;
        }
    }

    static readonly System.Text.UTF8Encoding strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    static byte[] ReadCapped(FileStream stream, int limit, ref string problem)
    {
        var buffer = new MemoryStream();
        var chunk = new byte[64 * 1024];
        while (true)
        {
            int n = stream.Read(chunk, 0, (int)Math.Min(chunk.Length, limit + 1L - buffer.Length));
            if (n == 0) break;
            buffer.Write(chunk, 0, n);
            if (buffer.Length > limit)
            {
                problem = $"larger than {limit / 1024} KB";
                return null;
            }
        }
        return buffer.ToArray();
    }

    /// <summary>
    /// Opens the regular file at <paramref name="path"/> to append to it, creating it when missing.
    /// </summary>
    /// <exception cref="IOException">it is a FIFO, a device or a folder, or cannot be opened</exception>
    public static FileStream OpenAppend(string path)
    {
        if (!OperatingSystem.IsLinux()) return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        // write only, create, append, not blocking, closed on exec; read and write for the user, read for others
        int fd = open(path, 0x1 | 0x40 | 0x400 | 0x800 | 0x80000, 0x1A4);
        if (fd < 0) throw new IOException($"{path} cannot be opened ({Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())})");
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        if (!IsRegular(fd))
        {
            handle.Dispose();
            throw new IOException($"{path} is not a regular file");
        }
        return new FileStream(handle, FileAccess.Write, bufferSize: 0);
    }

    static SafeFileHandle Open(string path, out string problem)
    {
        problem = null;
        if (OperatingSystem.IsWindows())
        {
            if (!File.Exists(path))
            {
                if (new FileInfo(path).LinkTarget != null) problem = "a link to a missing file";
                return null;
            }
            return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        }
        // not blocking: opening a FIFO waits for a writer otherwise
        int flags = OperatingSystem.IsMacOS() ? 0x4 | 0x1000000 : 0x800 | 0x80000;
        int fd = open(path, flags, 0);
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            if (errno is ENOENT or ENOTDIR)
            {
                if (new FileInfo(path).LinkTarget != null) problem = "a link to a missing file";
                return null;
            }
            problem = $"cannot be opened ({Marshal.GetPInvokeErrorMessage(errno)})";
            return null;
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        if (OperatingSystem.IsLinux() && !IsRegular(fd))
        {
            handle.Dispose();
            problem = "not a regular file";
            return null;
        }
        return handle;
    }

    static unsafe bool IsRegular(int fd)
    {
        // struct statx has the same layout on every Linux architecture; stx_mode is the 16 bits at 28
        byte* buffer = stackalloc byte[256];
        if (statx(fd, "", AtEmptyPath, StatxType, buffer) != 0) return true;
        ushort mode = *(ushort*)(buffer + 28);
        return (mode & TypeMask) == RegularType;
    }

    /// <summary>
    /// Clears the name of a temporary file before it is created: a leftover, or a FIFO that would block the open,
    /// is deleted; a folder is moved aside (it may hold someone's files).
    /// </summary>
    public static void ClearWay(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget == null && Directory.Exists(path))
            Directory.Move(path, $"{path}.in-the-way-{DateTime.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture)}");
        else if (info.Exists || info.LinkTarget != null) File.Delete(path);
    }

    /// <summary>
    /// Makes <paramref name="copyPath"/> a copy of <paramref name="source"/> in one step: a hard link (or a
    /// flushed copy where links are not possible) under a temporary name, renamed over the old copy.
    /// </summary>
    public static void KeepCopy(string source, string copyPath)
    {
        string temp = copyPath + ".new";
        ClearWay(temp);
        if (OperatingSystem.IsWindows() || link(source, temp) != 0)
        {
            File.Copy(source, temp, overwrite: true);
            using var stream = new FileStream(temp, FileMode.Open, FileAccess.ReadWrite);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, copyPath, overwrite: true);
    }

    /// <summary>Flushes the folder's entries, so a rename in it survives a power cut (nothing to do on Windows).</summary>
    public static void SyncFolder(string folder)
    {
        if (OperatingSystem.IsWindows()) return;
        int fd = open(folder, OperatingSystem.IsMacOS() ? 0x1000000 : 0x80000, 0);
        if (fd < 0) return;
        fsync(fd);
        close(fd);
    }

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags, int mode);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int close(int fd);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int fsync(int fd);

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int link(string existing, string created);

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int statx(int dirfd, string path, int flags, int mask, byte* buffer);
}
