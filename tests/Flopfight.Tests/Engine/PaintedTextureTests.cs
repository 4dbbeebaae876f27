/*
 * Checks textures whose pixels are made by a callback only when needed. Two tests read pixels on
 * the calling thread and count how often the painter or the log is called; the third turns on
 * ArtPainter.Ahead, so that workers paint while the test reads.
 */
using Flopfight.Engine;
using Flopfight.Engine.Rendering;
using Microsoft.Xna.Framework;
using Xunit;

namespace Flopfight.Tests.Engine;

public class PaintedTextureTests
{
    [Fact]
    public void A_painted_texture_paints_once_when_its_pixels_are_first_read()
    {
        int runs = 0;
        var texture = Texture.Painted(3, 2, "test", pixels =>
        {
            runs++;
            // Pixels lie row by row, so index 5 in a picture 3 wide is x 2, y 1 (1 * 3 + 2), the
            // pixel read below.
            pixels[5] = Color.Red;
        });
        Assert.Equal(0, runs);
        Assert.False(texture.IsPainted);
        Assert.Equal((3, 2), (texture.Width, texture.Height));

        Assert.Equal(Color.Red, texture.GetPixel(2, 1));
        Assert.Equal(Color.Transparent, texture.GetPixel(0, 0));
        _ = texture.Pixels;
        Assert.Equal(1, runs);
        Assert.True(texture.IsPainted);
    }

    [Fact]
    public void A_painter_that_fails_leaves_a_clear_texture_and_one_log_line()
    {
        var lines = new List<string>();
        void Record(string message, string stack, LogType type) => lines.Add(message);
        Log.MessageReceived += Record;
        try
        {
            var texture = Texture.Painted(2, 2, "broken", pixels =>
            {
                // Written before the throw, so a half-made picture would show up as a red pixel
                // instead of a clear one.
                pixels[0] = Color.Red;
                throw new InvalidOperationException("paint failed");
            });
            Assert.All(texture.Pixels, p => Assert.Equal(Color.Transparent, p));
            // A second read must not try the painter again, or there would be a second log line.
            _ = texture.Pixels;
        }
        finally { Log.MessageReceived -= Record; }

        Assert.Contains("paint failed", Assert.Single(lines));
    }

    [Fact]
    public void Painting_ahead_makes_the_pixels_on_a_worker_and_a_reader_gets_the_whole_picture()
    {
        var painters = new System.Collections.Concurrent.ConcurrentBag<int>();
        int main = Environment.CurrentManagedThreadId;
        ArtPainter.Ahead = true;
        try
        {
            var textures = Enumerable.Range(0, 24).Select(i => Texture.Painted(64, 64, $"ahead {i}", pixels =>
            {
                painters.Add(Environment.CurrentManagedThreadId);
                // Makes painting slow enough that the reads below can meet textures still waiting
                // or in work.
                Thread.Sleep(2);
                Array.Fill(pixels, new Color(i, 0, 0));
            })).ToList();
            // a worker gets to the waiting ones by itself
            Assert.True(SpinWait.SpinUntil(() => textures.Any(t => t.IsPainted), 5000));
            // Each picture has its own shade, so an unfinished or swapped one is noticed.
            for (int i = 0; i < textures.Count; i++) Assert.All(textures[i].Pixels, p => Assert.Equal(new Color(i, 0, 0), p));
        }
        finally { ArtPainter.Ahead = false; }

        // 24 entries for 24 textures: none was painted both by a worker and by the reader.
        Assert.Equal(24, painters.Count);
        Assert.Contains(painters, id => id != main);
    }
}
