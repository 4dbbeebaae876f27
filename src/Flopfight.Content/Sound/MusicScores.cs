using Code;
using Flopfight.Engine.Audio;
using static Flopfight.Content.Sound.Arrangement;
using D = Flopfight.Content.Sound.Drums;
using I = Flopfight.Content.Sound.Instruments;

namespace Flopfight.Content.Sound;

/// <summary>
/// The scores of the game's music, one method a track. Each loop is eight or sixteen bars whose last chord leads
/// back to its first, so the repeat sounds like the next phrase; the level hubs are calm, each in the colour of
/// its arena style, the boss fight tense, the duel a call and answer between the two sides of the stereo field.
/// </summary>
internal static class MusicScores
{
    public static AudioClip Render(MusicTrack track) => track switch
    {
        MusicTrack.Meadow => Meadow(),
        MusicTrack.Canyon => Canyon(),
        MusicTrack.City => City(),
        MusicTrack.Frost => Frost(),
        MusicTrack.Volcano => Volcano(),
        MusicTrack.Autumn => Autumn(),
        MusicTrack.Desert => Desert(),
        MusicTrack.Night => Night(),
        MusicTrack.Boss => Boss(),
        MusicTrack.Duel => Duel(),
        MusicTrack.Wheel => Wheel(),
        MusicTrack.Editor => Editor(),
        MusicTrack.Sandbox => Sandbox(),
        MusicTrack.WinJingle => WinJingle(),
        MusicTrack.LoseJingle => LoseJingle(),
        _ => throw new ArgumentOutOfRangeException(nameof(track), track, "no score"),
    };

    /// <summary>Sunny and open: G major at 92, a flute over plucked arpeggios, a shaker and a soft kick.</summary>
    static AudioClip Meadow()
    {
        var a = new Arrangement(92, 8, seed: 1);
        a.Chords("G | D/F# | Em | C | G | D | C | D");
        a.Pads(I.Pad, new Part(0.07f, 0, 0.5f), centre: 60, velocity: 0.6f);
        a.Arpeggio(I.Pluck, new Part(0.32f, 0.35f, 0.3f, 0.15f), "0 1 2 3 2 1 2 1", from: 55, length: 0.9);
        a.BassLine(I.Bass, new Part(0.22f, 0, 0.05f), "R--- ---- 5--- ----", lowest: 38);
        a.Melody(I.Flute, new Part(0.23f, -0.2f, 0.35f, 0.2f),
            "B4 D5 G5:1.5 F#5:.5 | E5 D5:2 A4 | B4:1.5 C5:.5 D5 E5 | D5 C5 B4 A4 |" +
            " B4 D5 G5 A5 | F#5:1.5 E5:.5 D5:2 | E5 D5 C5 B4 | A4:3 r");
        a.Rhythm(D.Kick, new Part(0.22f, 0, 0), "x... .... x... ....");
        a.Rhythm(D.Shaker, new Part(0.12f, 0.4f, 0.1f), "o.x. o.x. o.x. o.xo");
        a.Rhythm(D.Rim, new Part(0.08f, -0.3f, 0.2f), ".... x... .... x...");
        return a.Mix.Loop("music-meadow", 0.75f * 60 / 92, 0.3f, 0.6f);
    }

    /// <summary>Dusty and warm: A minor at 80, a whistled tune over a strummed string, the Andalusian fall.</summary>
    static AudioClip Canyon()
    {
        var a = new Arrangement(80, 8, seed: 2, swing: 0.6f);
        a.Chords("Am | G | F | E | Am | G | F | E7");
        a.Strum(I.Pluck, new Part(0.2f, 0.3f, 0.3f), "d... ..u. d.u. d.u.", centre: 57, length: 1.5);
        a.BassLine(I.Bass, new Part(0.22f, 0, 0.05f), "R--- ---- 5--- ----", lowest: 33);
        a.Pads(I.Pad, new Part(0.05f, 0, 0.6f), centre: 57, velocity: 0.5f);
        a.Melody(I.Flute, new Part(0.23f, -0.25f, 0.4f, 0.25f),
            "E5:2 C5 A4 | D5:1.5 B4:.5 G4:2 | C5 A4 F4 A4 | G#4:3 B4 |" +
            " A4 C5 E5 A5 | G5:1.5 F5:.5 D5:2 | F5 E5 D5 C5 | B4:2 G#4 r");
        a.Rhythm(D.Kick, new Part(0.2f, 0, 0), "x... .... x... ....");
        a.Rhythm(D.Brush, new Part(0.12f, -0.2f, 0.2f), ".... x... .... x..o");
        a.Rhythm(D.Shaker, new Part(0.07f, 0.4f, 0.1f), "x.o. x.o. x.o. x.o.");
        return a.Mix.Loop("music-canyon", 60 / 80f, 0.25f, 0.7f);
    }

    /// <summary>Cool and late: a swung walk through F major sevenths at 84, electric piano, vibraphone-like bells.</summary>
    static AudioClip City()
    {
        var a = new Arrangement(84, 8, seed: 3, swing: 0.64f);
        a.Chords("Fmaj7 | Em7 A7 | Dm7 | Cm7 F7 | Bbmaj7 | Am7 D7 | Gm7 | C7");
        a.Strum(I.Keys, new Part(0.1f, 0.2f, 0.35f), "d... ..d. .... d...", centre: 62, length: 1.2, velocity: 0.5f);
        a.BassLine(I.Bass, new Part(0.21f, 0, 0.05f), "R--- 3--- 5--- 8---", lowest: 33);
        a.Melody(I.Bell, new Part(0.15f, -0.3f, 0.45f, 0.2f),
            "A5:1.5 G5:.5 E5 C5 | D5 E5 G5 C#5 | F5:2 A5 F5 | Eb5:1.5 D5:.5 C5 A4 |" +
            " D5 F5 A5:1.5 G5:.5 | E5 C5 F#5 D5 | Bb4 D5 F5 A5 | G5:1.5 E5:.5 Bb4 r");
        a.Rhythm(D.Kick, new Part(0.24f, 0, 0), "x... .... ..x. ....");
        a.Rhythm(D.Rim, new Part(0.1f, -0.2f, 0.25f), ".... x... .... x...");
        a.Rhythm(D.Hat, new Part(0.12f, 0.35f, 0.1f), "x.o. x.o. x.o. x.o.");
        return a.Mix.Loop("music-city", 0.75f * 60 / 84, 0.3f, 0.55f);
    }

    /// <summary>Icy and still: A minor at 72, celesta arpeggios in a large hall, a soft flute, a sub bass, no drums.</summary>
    static AudioClip Frost()
    {
        var a = new Arrangement(72, 8, seed: 4);
        a.Chords("Am | Fmaj7 | C | G | Am | Fmaj7 | Dm | Esus4 E");
        a.Pads(I.Pad, new Part(0.08f, 0, 0.8f), centre: 62, velocity: 0.55f);
        a.Arpeggio(I.Bell, new Part(0.09f, 0.3f, 0.6f, 0.3f), "0 2 4 2 1 3 4 2", from: 69, length: 0.5);
        a.BassLine(I.Bass, new Part(0.2f, 0, 0.1f), "R--- ---- ---- ----", lowest: 33);
        a.Melody(I.Flute, new Part(0.2f, -0.25f, 0.6f, 0.2f),
            "E5:3 D5 | C5:2 A4:2 | G4 C5 E5:2 | D5:4 | E5:2 A5:2 | G5 F5 E5:2 | D5:2 F5 E5 | B4:4");
        a.Rhythm(D.Shaker, new Part(0.05f, 0.5f, 0.4f), ".... x... .... x...");
        return a.Mix.Loop("music-frost", 60 / 72f, 0.35f, 0.9f);
    }

    /// <summary>Warm and smouldering: D minor at 96, a marimba ostinato over low drums, a flute above.</summary>
    static AudioClip Volcano()
    {
        var a = new Arrangement(96, 8, seed: 5);
        a.Chords("Dm | Bb | F | C | Dm | Bb | Gm | A");
        a.Pads(I.Pad, new Part(0.07f, 0, 0.5f), centre: 57, velocity: 0.6f);
        a.Arpeggio(I.Marimba, new Part(0.2f, 0.3f, 0.3f), "0 2 1 2 0 2 1 3", from: 57, length: 0.5);
        a.BassLine(I.Bass, new Part(0.22f, 0, 0.05f), "R--- --R- 5--- ----", lowest: 38);
        a.Melody(I.Flute, new Part(0.22f, -0.25f, 0.35f, 0.2f),
            "D5 F5 A5:1.5 G5:.5 | F5 D5 Bb4:2 | C5 F5 A5 C6 | Bb5:1.5 A5:.5 G5:2 |" +
            " A5 F5 D5 F5 | G5 F5 D5:2 | Bb4 D5 G5 F5 | E5:2 C#5:2");
        a.Rhythm(D.Tom, new Part(0.3f, -0.1f, 0.2f), "x... ..o. x... ....", hz: 80);
        a.Rhythm(D.Tom, new Part(0.16f, 0.3f, 0.2f), ".... .... .... x.o.", hz: 130);
        a.Rhythm(D.Shaker, new Part(0.07f, 0.4f, 0.1f), "x.o. x.o. x.o. x.o.");
        return a.Mix.Loop("music-volcano", 0.75f * 60 / 96, 0.25f, 0.6f);
    }

    /// <summary>Warm and wistful: E flat major at 88, electric piano and plucked arpeggios under a flute, brushes.</summary>
    static AudioClip Autumn()
    {
        var a = new Arrangement(88, 8, seed: 13, swing: 0.55f);
        a.Chords("Eb | Cm | Ab | Bb | Eb/G | Ab | Fm7 | Bb7");
        a.Strum(I.Keys, new Part(0.09f, 0.15f, 0.4f), "d... .... d... ....", centre: 62, length: 1.8, velocity: 0.5f);
        a.Arpeggio(I.Pluck, new Part(0.2f, 0.4f, 0.3f, 0.1f), "0 1 2 3 . 2 1 2", from: 51, length: 0.8);
        a.BassLine(I.Bass, new Part(0.22f, 0, 0.05f), "R--- ---- 5--- --R-", lowest: 34);
        a.Melody(I.Flute, new Part(0.22f, -0.25f, 0.4f, 0.2f),
            "G5:1.5 F5:.5 Eb5 Bb4 | C5 Eb5 G5:2 | Ab5:1.5 G5:.5 F5 Eb5 | D5:3 r |" +
            " G5 Bb5 G5 Eb5 | C5:1.5 Eb5:.5 Ab5:2 | G5 F5 Eb5 C5 | D5:2 F5 r");
        a.Rhythm(D.Kick, new Part(0.18f, 0, 0), "x... .... x.x. ....");
        a.Rhythm(D.Brush, new Part(0.1f, -0.2f, 0.2f), ".... x... .... x...");
        a.Rhythm(D.Shaker, new Part(0.05f, 0.4f, 0.1f), "o.x. o.x. o.x. o.x.");
        return a.Mix.Loop("music-autumn", 0.75f * 60 / 88, 0.3f, 0.6f);
    }

    /// <summary>Hot and hazy: E Phrygian dominant at 90, an oud-like plucked tune over hand drums and a low drone.</summary>
    static AudioClip Desert()
    {
        var a = new Arrangement(90, 8, seed: 14, swing: 0.54f);
        a.Chords("E | F | Dm | E | E | F | Am | E");
        a.Pads(I.Pad, new Part(0.04f, 0, 0.5f), centre: 62, velocity: 0.55f);
        a.BassLine(I.Bass, new Part(0.16f, 0, 0.05f), "R--- --R- R--- ----", lowest: 40);
        a.Melody(I.Pluck, new Part(0.36f, -0.2f, 0.35f, 0.2f),
            "E5:.5 F5:.5 G#5 A5:.5 G#5:.5 F5 | E5:2 r F5:.5 E5:.5 | D5 F5 A5:1.5 G#5:.5 | E5:4 |" +
            " B4:.5 C5:.5 D5 E5:.5 F5:.5 G#5 | A5:1.5 G#5:.5 F5 E5 | C5 E5 A5:1.5 G#5:.5 | F5:.5 E5:.5 F5:.5 G#5:.5 E5:2");
        a.Melody(I.Flute, new Part(0.1f, 0.35f, 0.5f, 0.2f), "r:16 B4:4 C5:2 B4:2 A4:4 G#4:4", velocity: 0.6f);
        a.Rhythm(D.Tom, new Part(0.13f, -0.15f, 0.2f), "x..o ..x. x... o.x.", hz: 95);
        a.Rhythm(D.Tom, new Part(0.08f, 0.3f, 0.2f), "...x .... ..xo ....", hz: 170);
        a.Rhythm(D.Shaker, new Part(0.07f, 0.4f, 0.1f), "xoxo xoxo xoxo xoxo");
        return a.Mix.Loop("music-desert", 0.75f * 60 / 90, 0.3f, 0.65f);
    }

    /// <summary>Soft and sleepy: D major at 70, electric piano rocking in triplets, a sub bass, a flute, crickets of shaker.</summary>
    static AudioClip Night()
    {
        var a = new Arrangement(70, 8, seed: 15);
        a.Chords("D | Bm | G | A | D/F# | G | Em7 | Asus4 A");
        a.Arpeggio(I.Keys, new Part(0.13f, 0.25f, 0.5f, 0.2f), "0 1 2 3 2 1 0 1 2 3 2 1", from: 57, length: 0.6, velocity: 0.55f);
        a.Pads(I.Pad, new Part(0.05f, 0, 0.7f), centre: 62, velocity: 0.5f);
        a.BassLine(I.Bass, new Part(0.2f, 0, 0.1f), "R--- ---- ---- ----", lowest: 38);
        a.Melody(I.Flute, new Part(0.2f, -0.25f, 0.55f, 0.25f),
            "F#5:2 E5 D5 | D5:1.5 C#5:.5 B4:2 | B4 D5 G5:2 | E5:3 r | F#5:1.5 A5:.5 F#5 D5 | G5:2 B5:2 | A5 G5 F#5 E5 | E5:3 r");
        a.Rhythm(D.Shaker, new Part(0.04f, 0.6f, 0.4f), "..x. ..x. ..x. ..x.");
        return a.Mix.Loop("music-night", 60 / 70f, 0.35f, 0.85f);
    }

    /// <summary>
    /// Tense and driving: C minor at 132, sixteen bars. A pulsing synth bass and a plucked ostinato under four on the
    /// floor, then a soaring lead in the second half; the major V at the end pulls back to the top.
    /// </summary>
    static AudioClip Boss()
    {
        var a = new Arrangement(132, 16, seed: 6);
        a.Chords("Cm | Cm | Ab | Ab | Fm | Fm | G | G | Cm | Cm | Ab | Ab | Fm | Fm | G | G");
        a.BassLine(I.SynthBass, new Part(0.21f, 0, 0), "R.R8 R.R8 R.R8 R.58", lowest: 36);
        a.Arpeggio(I.Pluck, new Part(0.16f, 0.35f, 0.25f, 0.15f), "0 1 2 1 0 1 2 3 0 1 2 1 0 1 2 3", from: 60, length: 0.3);
        a.Pads(I.Pad, new Part(0.06f, 0, 0.4f), centre: 64, velocity: 0.7f);
        a.Melody(I.SawLead, new Part(0.17f, -0.2f, 0.3f, 0.2f),
            "G5 Eb5:.5 D5:.5 C5 G4 | C5:.5 D5:.5 Eb5 F5 G5 | Ab5:1.5 G5:.5 F5 Eb5 | C5:2 Eb5:2 |" +
            " F5 Ab5 C6:1.5 Bb5:.5 | Ab5 G5 F5:2 | G5 B4 D5 F5 | D5:.5 Eb5:.5 D5:.5 B4:.5 G4:2", from: 32);
        a.Rhythm(D.Kick, new Part(0.32f, 0, 0), "x... x... x... x...");
        a.Rhythm(D.Snare, new Part(0.2f, -0.1f, 0.2f), ".... x... .... x...");
        a.Rhythm(D.Hat, new Part(0.09f, 0.35f, 0.05f), "x.ox x.ox x.ox x.ox");
        a.Rhythm(D.Tom, new Part(0.22f, -0.3f, 0.2f), ".... .... .... x.xx", hz: 110, fromBar: 7, bars: 1);
        a.Rhythm(D.Tom, new Part(0.22f, 0.3f, 0.2f), ".... .... .... x.xx", hz: 90, fromBar: 15, bars: 1);
        return a.Mix.Loop("music-boss", 0.75f * 60 / 132, 0.25f, 0.45f);
    }

    /// <summary>
    /// Bright and playful: A major at 124, a chip lead on the left calls and one on the right answers, over a
    /// bouncing bass and a full kit.
    /// </summary>
    static AudioClip Duel()
    {
        var a = new Arrangement(124, 8, seed: 7);
        a.Chords("A | F#m | D | E | A | F#m | D | E");
        a.BassLine(I.SynthBass, new Part(0.18f, 0, 0), "R.8. R.8. R.8. R.5.", lowest: 33);
        a.Strum(I.Keys, new Part(0.08f, 0, 0.3f), "..d. ..d. ..d. ..d.", centre: 64, length: 0.4, velocity: 0.5f);
        var left = new Part(0.14f, -0.6f, 0.25f, 0.15f);
        var right = new Part(0.14f, 0.6f, 0.25f, 0.15f);
        a.Melody(I.Square, left, "A4:.5 C#5:.5 E5 A5:.5 E5:.5 C#5 | F#5 E5:.5 C#5:.5 A4:2", from: 0);
        a.Melody(I.Square, right, "D5:.5 F#5:.5 A5 F#5:.5 A5:.5 B5 | G#5 E5 B4:2", from: 8);
        a.Melody(I.Square, left, "A5:.5 G#5:.5 E5 C#5:.5 E5:.5 A5 | F#5:.5 A5:.5 C#6 A5:2", from: 16);
        a.Melody(I.Square, right, "B5:.5 A5:.5 F#5 D5:.5 F#5:.5 A5 | G#5 B5 E5:2", from: 24);
        a.Rhythm(D.Kick, new Part(0.29f, 0, 0), "x... ..x. x... ....");
        a.Rhythm(D.Clap, new Part(0.16f, 0, 0.25f), ".... x... .... x...");
        a.Rhythm(D.Hat, new Part(0.09f, 0.3f, 0.05f), "x.x. x.x. x.x. x.xo");
        a.Rhythm(D.OpenHat, new Part(0.05f, -0.3f, 0.1f), "..x. ..x. ..x. ..x.");
        return a.Mix.Loop("music-duel", 0.75f * 60 / 124, 0.25f, 0.45f);
    }

    /// <summary>Light and bouncy: F major at 112, a marimba tune over pizzicato strings, claps and a shaker.</summary>
    static AudioClip Wheel()
    {
        var a = new Arrangement(112, 8, seed: 8);
        a.Chords("F | Dm | Gm | C | F | Dm | Bb C | C7");
        a.Arpeggio(I.Pluck, new Part(0.16f, 0.35f, 0.2f), "0.2. 1.2. 0.2. 1.2.", from: 53, length: 0.25);
        a.BassLine(I.Bass, new Part(0.21f, 0, 0.05f), "R... 5... R... 5.8.", lowest: 36);
        a.Melody(I.Marimba, new Part(0.28f, -0.25f, 0.3f, 0.15f),
            "C5:.5 F5:.5 A5:.5 F5:.5 C6 A5 | D5:.5 F5:.5 A5:.5 F5:.5 D6 A5 | Bb5:.5 A5:.5 G5:.5 F5:.5 D5 G5 |" +
            " E5:.5 F5:.5 G5:.5 A5:.5 Bb5 G5 | A5 C6:.5 A5:.5 F5 C5 | F5 A5:.5 F5:.5 D5 A4 |" +
            " D5:.5 F5:.5 Bb5 E5:.5 G5:.5 C6 | Bb5:.5 A5:.5 G5:.5 E5:.5 C5 r");
        a.Rhythm(D.Kick, new Part(0.21f, 0, 0), "x... .... x... ....");
        a.Rhythm(D.Clap, new Part(0.12f, 0, 0.2f), ".... x... .... x...");
        a.Rhythm(D.Shaker, new Part(0.09f, 0.4f, 0.1f), "xoxo xoxo xoxo xoxo");
        return a.Mix.Loop("music-wheel", 0.5f * 60 / 112, 0.2f, 0.5f);
    }

    /// <summary>Gentle and curious: C major at 96, electric piano chords, a celesta tune, brushes.</summary>
    static AudioClip Editor()
    {
        var a = new Arrangement(96, 8, seed: 9, swing: 0.56f);
        a.Chords("Cmaj7 | Am7 | Fmaj7 | G | Cmaj7 | Em7 | Fmaj7 | Gsus4 G");
        a.Strum(I.Keys, new Part(0.11f, 0.15f, 0.4f), "d... .... ..d. ....", centre: 60, length: 2, velocity: 0.5f);
        a.BassLine(I.Bass, new Part(0.2f, 0, 0.05f), "R--- ---- 5--- ----", lowest: 36);
        a.Melody(I.Bell, new Part(0.15f, -0.3f, 0.45f, 0.25f),
            "E5 G5 C6 G5 | A5:1.5 G5:.5 E5:2 | F5 A5 C6 A5 | G5:1.5 F5:.5 D5:2 |" +
            " E5 G5:.5 E5:.5 C5:2 | B4 E5 G5:2 | A5 G5 F5 E5 | D5:3 r");
        a.Rhythm(D.Kick, new Part(0.16f, 0, 0), "x... .... x... ....");
        a.Rhythm(D.Brush, new Part(0.1f, -0.2f, 0.2f), ".... x... .... x...");
        a.Rhythm(D.Shaker, new Part(0.05f, 0.4f, 0.1f), "o.x. o.x. o.x. o.x.");
        return a.Mix.Loop("music-editor", 0.75f * 60 / 96, 0.3f, 0.6f);
    }

    /// <summary>Relaxed and playful: B flat major at 104, plucked arpeggios and a marimba tune, a light kit.</summary>
    static AudioClip Sandbox()
    {
        var a = new Arrangement(104, 8, seed: 10, swing: 0.58f);
        a.Chords("Bb | Gm | Eb | F | Bb | Gm | Cm7 | F");
        a.Arpeggio(I.Pluck, new Part(0.22f, 0.35f, 0.25f, 0.1f), "0 1 2 1 3 1 2 1", from: 53, length: 0.6);
        a.Pads(I.Pad, new Part(0.05f, 0, 0.5f), centre: 62, velocity: 0.55f);
        a.BassLine(I.Bass, new Part(0.21f, 0, 0.05f), "R--- --5- R--- 5---", lowest: 34);
        a.Melody(I.Marimba, new Part(0.28f, -0.25f, 0.3f, 0.15f),
            "D5 F5 Bb5 A5:.5 F5:.5 | G5:1.5 D5:.5 Bb4:2 | Eb5 G5 Bb5 G5 | A5 F5 C5:2 |" +
            " Bb4:.5 D5:.5 F5 Bb5 D6 | C6 Bb5 G5:2 | Eb5 G5 C6 Bb5 | A5:2 F5 r");
        a.Rhythm(D.Kick, new Part(0.22f, 0, 0), "x... ..x. x... ....");
        a.Rhythm(D.Rim, new Part(0.09f, -0.2f, 0.2f), ".... x... .... x...");
        a.Rhythm(D.Hat, new Part(0.08f, 0.35f, 0.05f), "x.o. x.o. x.o. x.o.");
        return a.Mix.Loop("music-sandbox", 0.75f * 60 / 104, 0.3f, 0.55f);
    }

    /// <summary>A win: a rising C major arpeggio on marimba and bells landing on a held chord.</summary>
    static AudioClip WinJingle()
    {
        var a = new Arrangement(150, 1, seed: 11, tailSeconds: 1.6f);
        a.Melody(I.Marimba, new Part(0.34f, -0.2f, 0.3f), "C5:.5 E5:.5 G5:.5 C6:.5 E6:2");
        a.Melody(I.Bell, new Part(0.18f, 0.25f, 0.45f), "r:2 C6:2", velocity: 0.7f);
        foreach (var n in new[] { 60, 64, 67, 72 })
            a.Note(I.Keys, new Part(0.12f, (n - 66) / 10f, 0.4f), 2, 2, n, 0.7f, 0);
        a.Note(I.Bass, new Part(0.21f, 0, 0.1f), 2, 2, 36, 0.9f, 0);
        return a.Mix.Once("music-win", 0, 0, 0.6f);
    }

    /// <summary>A loss: a slow chromatic fall on a flute to a soft C minor chord.</summary>
    static AudioClip LoseJingle()
    {
        var a = new Arrangement(100, 1, seed: 12, tailSeconds: 1.6f);
        a.Melody(I.Flute, new Part(0.29f, -0.1f, 0.4f), "G4:.5 F#4:.5 F4:.5 E4:.5 Eb4:2");
        foreach (var n in new[] { 48, 55, 60, 63 })
            a.Note(I.Pad, new Part(0.1f, (n - 56) / 12f, 0.5f), 2, 2, n, 0.6f, 0);
        a.Note(I.Bass, new Part(0.21f, 0, 0.1f), 2, 2, 36, 0.8f, 0);
        return a.Mix.Once("music-lose", 0, 0, 0.6f);
    }
}
