using System;

namespace TangoQuest.AssetGenerator;

/// <summary>
/// The sounds around the play: a soft tap for buttons, a jingle when a stage starts, a fanfare
/// for the game clear, and a gentle looping tune for each screen. The tunes are made at a lower
/// rate (music-box tones need no more) and loop seamlessly: what rings past the loop's end is
/// folded back onto its start.
/// </summary>
internal static class Tunes
{
    private const int EffectRate = 22050;
    private const int TuneRate = 16000;

    // Two beats a second, four bars of four: an 8-second loop.
    private const float Beat = 0.5f;
    private const int LoopBeats = 16;

    private static readonly Synth Effect = new(EffectRate);
    private static readonly Synth Tune = new(TuneRate);

    private static readonly float[] MusicBox = [1f, 0.28f, 0.1f, 0.04f];
    private static readonly float[] Pluck = [1f, 0.5f, 0.2f];
    private static readonly float[] Mellow = [1f, 0.12f];
    private static readonly float[] Brass = [1f, 0.45f, 0.28f, 0.14f, 0.07f];

    public static long WriteAll(string directory)
    {
        long total = 0;
        total += Effect.Write(directory, "tap", Tap());
        total += Effect.Write(directory, "stage_start", StageStart());
        total += Effect.Write(directory, "game_clear", GameClear());
        // Chords a bar each; the melody's degrees walk over them.
        total += Tune.Write(directory, "music_title", Loop([60, 57, 53, 55], [0, 2, 4, 2, 4, 5, 4, 2], MusicBox, 72), seamless: true);
        total += Tune.Write(directory, "music_quiz", Loop([53, 58, 53, 60], [0, 4, 2, 4, 0, 4, 2, 4], Pluck, 65), seamless: true);
        total += Tune.Write(directory, "music_result", Loop([55, 62, 52, 60], [4, 2, 0, 2, 4, 4, 5, 4], MusicBox, 67), seamless: true);
        return total;
    }

    private static float[] Tap()
    {
        float[] buffer = new float[Effect.Samples(0.09f)];
        Effect.Note(buffer, 0f, 0.09f, Synth.Hz(81), Mellow, 1f, 0.002f, 40f);
        Effect.Note(buffer, 0f, 0.05f, Synth.Hz(93), Mellow, 0.25f, 0.001f, 70f);
        return buffer;
    }

    private static float[] StageStart()
    {
        float[] buffer = new float[Effect.Samples(1.1f)];
        int[] steps = [67, 72, 76, 79];
        for (int i = 0; i < steps.Length; i++)
        {
            Effect.Note(buffer, i * 0.12f, 0.3f, Synth.Hz(steps[i]), MusicBox, 0.8f, 0.004f, 6f);
        }

        Effect.Note(buffer, 0.5f, 0.6f, Synth.Hz(84), MusicBox, 0.7f, 0.004f, 4f);
        Effect.Note(buffer, 0.5f, 0.6f, Synth.Hz(76), Mellow, 0.35f, 0.01f, 3f);
        return buffer;
    }

    private static float[] GameClear()
    {
        float[] buffer = new float[Effect.Samples(2.4f)];
        (float At, int Key, float Length)[] tune = [(0f, 72, 0.18f), (0.18f, 72, 0.18f), (0.36f, 72, 0.18f), (0.54f, 76, 0.5f), (0.9f, 74, 0.18f), (1.08f, 77, 0.18f), (1.26f, 79, 1.1f)];
        foreach ((float at, int key, float length) in tune)
        {
            Effect.Note(buffer, at, length, Synth.Hz(key), Brass, 0.75f, 0.008f, 3f);
        }

        foreach (int key in new[] { 67, 72, 76, 84 })
        {
            Effect.Note(buffer, 1.26f, 1.1f, Synth.Hz(key), key == 84 ? MusicBox : Brass, 0.4f, 0.01f, 2.2f);
        }

        return buffer;
    }

    /// <summary>
    /// Four bars: each bar a soft bass note and a broken chord on <paramref name="roots"/>, and a
    /// melody of half notes stepping through <paramref name="degrees"/> of the major scale from <paramref name="tonic"/>.
    /// </summary>
    private static float[] Loop(int[] roots, int[] degrees, float[] voice, int tonic)
    {
        int[] scale = [0, 2, 4, 5, 7, 9, 11, 12];
        int loop = Tune.Samples(LoopBeats * Beat);
        // Room for the last notes to ring out; folded back onto the start below.
        float[] buffer = new float[loop + Tune.Samples(2f)];
        for (int bar = 0; bar < roots.Length; bar++)
        {
            float barStart = bar * 4 * Beat;
            int root = roots[bar];
            Tune.Note(buffer, barStart, 4 * Beat, Synth.Hz(root - 12), Mellow, 0.55f, 0.02f, 0.8f);
            int[] chord = [root, root + (IsMinor(root, tonic) ? 3 : 4), root + 7];
            for (int step = 0; step < 4; step++)
            {
                Tune.Note(buffer, barStart + (step * Beat), 1.2f, Synth.Hz(chord[step % 3] + 12), voice, 0.3f, 0.005f, 2.2f);
            }

            for (int half = 0; half < 2; half++)
            {
                int degree = degrees[((bar * 2) + half) % degrees.Length];
                Tune.Note(buffer, barStart + (half * 2 * Beat), 1.6f, Synth.Hz(tonic + scale[degree]), voice, 0.5f, 0.006f, 1.4f);
            }
        }

        float[] looped = new float[loop];
        Array.Copy(buffer, looped, loop);
        for (int n = loop; n < buffer.Length; n++)
        {
            looped[n - loop] += buffer[n];
        }

        return looped;
    }

    /// <summary>Whether a chord on <paramref name="root"/> is minor in the key of <paramref name="tonic"/> (its ii, iii and vi).</summary>
    private static bool IsMinor(int root, int tonic)
    {
        int degree = (((root - tonic) % 12) + 12) % 12;
        return degree is 2 or 4 or 9;
    }
}
