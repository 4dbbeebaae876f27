using System.Runtime.InteropServices;
using Flopfight.Engine.Rendering;
using Microsoft.Xna.Framework;
using StbImageSharp;
using StbImageWriteSharp;

namespace Flopfight.Engine.Storage;

/// <summary>PNG files to and from <see cref="Texture"/> pixels (row 0 at the top, straight alpha).</summary>
public static class Png
{
    /// <summary>Longest side accepted, so a hostile file cannot ask for gigabytes.</summary>
    public const int MaxSide = 8192;
    /// <summary>Most pixels accepted (a 3840×2160 screenshot fits twice): 64 MB once decoded.</summary>
    public const int MaxPixels = 4096 * 4096;
    /// <summary>Largest file read.</summary>
    public const int MaxFileBytes = 64 << 20;

    static ReadOnlySpan<byte> Signature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <exception cref="PngException">the file is missing or not a readable PNG</exception>
    public static Texture Load(string path, string name = null)
    {
        return Read(ReadFile(path), path, name ?? Path.GetFileNameWithoutExtension(path));
    }

    /// <exception cref="PngException">the bytes are not a readable PNG</exception>
    public static Texture Decode(byte[] data, string name = null)
    {
        return Read(data, name ?? "image", name);
    }

    /// <summary>Reads the file into <paramref name="target"/>, which must have the image's size, and marks it changed.</summary>
    /// <exception cref="PngException">the file is missing, unreadable or of another size</exception>
    public static void LoadInto(string path, Texture target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var image = Read(ReadFile(path), path, null, target.Width, target.Height);
        image.Pixels.CopyTo(target.Pixels);
        target.Apply();
    }

    /// <summary>
    /// As <see cref="Load"/>, with the reason in <paramref name="error"/> instead of an exception. With a
    /// <paramref name="width"/> and <paramref name="height"/>, a picture of another size is refused from its
    /// header, before it is decoded.
    /// </summary>
    public static bool TryLoad(string path, out Texture texture, out string error, int width = 0, int height = 0)
    {
        try
        {
            texture = Read(ReadFile(path), path, Path.GetFileNameWithoutExtension(path), width, height);
            error = null;
            return true;
        }
        catch (PngException e)
        {
            texture = null;
            error = e.Message;
            return false;
        }
    }

    public static byte[] Encode(Texture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        var bytes = MemoryMarshal.AsBytes(texture.Pixels.AsSpan()).ToArray();
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(bytes, texture.Width, texture.Height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }

    /// <summary>Writes the texture as a PNG; a reader never sees a half-written file (temporary file, then rename).</summary>
    public static void Save(Texture texture, string path)
    {
        var data = Encode(texture);
        string full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        string temp = full + ".tmp";
        SafeFile.ClearWay(temp);
        using (var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write))
        {
            file.Write(data);
            file.Flush(flushToDisk: true);
        }
        File.Move(temp, full, overwrite: true);
    }

    static byte[] ReadFile(string path)
    {
        return SafeFile.Read(path, out string problem, MaxFileBytes)
               ?? throw new PngException($"cannot read {path}: {problem ?? "no such file"}");
    }

    /// <summary>
    /// The size the header (the first chunk, IHDR) gives, read before anything is decoded and checked against the
    /// size asked for (when <paramref name="width"/> is not 0) and the limits.
    /// </summary>
    static (int Width, int Height) HeaderSize(byte[] data, string source, int width, int height)
    {
        // signature, chunk length, "IHDR", width and height as big-endian 32-bit numbers
        if (data.Length < 24 || data[12] != 'I' || data[13] != 'H' || data[14] != 'D' || data[15] != 'R')
            throw new PngException($"{source} is a damaged PNG image (no header)");
        long w = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(16));
        long h = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(20));
        if (w <= 0 || h <= 0) throw new PngException($"{source} is a damaged PNG image ({w}×{h})");
        if (width > 0 && (w != width || h != height)) throw new PngException($"{source} is {w}×{h}, expected {width}×{height}");
        if (w > MaxSide || h > MaxSide) throw new PngException($"{source} is {w}×{h}, larger than {MaxSide}×{MaxSide}");
        if (w * h > MaxPixels) throw new PngException($"{source} is {w}×{h}, more than {MaxPixels} pixels");
        return ((int)w, (int)h);
    }

    static Texture Read(byte[] data, string source, string name, int width = 0, int height = 0)
    {
        if (data == null || data.Length < Signature.Length || !data.AsSpan(0, Signature.Length).SequenceEqual(Signature))
            throw new PngException($"{source} is not a PNG image");
        var (w, h) = HeaderSize(data, source, width, height);
        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(data, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is not PngException)
        {
            throw new PngException($"{source} is a damaged PNG image ({e.Message})", e);
        }
        if (image?.Data == null || image.Width != w || image.Height != h || image.Data.Length < image.Width * image.Height * 4)
            throw new PngException($"{source} is a damaged PNG image");
        var texture = new Texture(image.Width, image.Height, name);
        MemoryMarshal.Cast<byte, Color>(image.Data.AsSpan(0, image.Width * image.Height * 4)).CopyTo(texture.Pixels);
        return texture;
    }
}
