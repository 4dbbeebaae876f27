using System.Runtime.CompilerServices;

namespace Flopfight.Content.Sound;

/// <summary>
/// A small hall: eight damped feedback combs and four all-passes per side, the right side's lines a little longer
/// so the two sides differ (the classic Schroeder–Moorer design). Mono in, stereo added into the dry buffers.
/// </summary>
internal sealed class Reverb
{
    static readonly int[] CombLengths = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
    static readonly int[] AllPassLengths = [556, 441, 341, 225];
    const int Spread = 23;
    const float Damping = 0.35f, InputGain = 0.03f;

    readonly float feedback;

    /// <param name="room">0..1: 0.5 a room (about 1 s), 0.9 a hall (about 3 s).</param>
    public Reverb(float room) => feedback = 0.7f + 0.28f * Math.Clamp(room, 0f, 1f);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Process(float[] send, float[] left, float[] right)
    {
        Side(send, left, 0);
        Side(send, right, Spread);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Side(float[] send, float[] output, int spread)
    {
        int combs = CombLengths.Length, passes = AllPassLengths.Length;
        var lines = new float[combs][];
        var at = new int[combs];
        var store = new float[combs];
        for (int c = 0; c < combs; c++) lines[c] = new float[CombLengths[c] + spread];
        var passLines = new float[passes][];
        var passAt = new int[passes];
        for (int p = 0; p < passes; p++) passLines[p] = new float[AllPassLengths[p] + spread];

        for (int i = 0; i < send.Length; i++)
        {
            float x = send[i] * InputGain, sum = 0;
            for (int c = 0; c < combs; c++)
            {
                var line = lines[c];
                float y = line[at[c]];
                store[c] = y + Damping * (store[c] - y);
                line[at[c]] = x + store[c] * feedback;
                if (++at[c] == line.Length) at[c] = 0;
                sum += y;
            }
            for (int p = 0; p < passes; p++)
            {
                var line = passLines[p];
                float b = line[passAt[p]];
                line[passAt[p]] = sum + b * 0.5f;
                sum = b - sum;
                if (++passAt[p] == line.Length) passAt[p] = 0;
            }
            output[i] += sum;
        }
    }
}
