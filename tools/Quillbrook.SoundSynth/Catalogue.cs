namespace Quillbrook.SoundSynth;

/// <summary>One named sound of the game: how it is made and what a good file of it looks like.</summary>
/// <param name="Name">the name the game plays it by; also the file name without ".wav"</param>
/// <param name="Render">makes the raw mix</param>
/// <param name="PeakDb">peak level the finished sound is set to</param>
/// <param name="MaxSeconds">longest the file may be</param>
/// <param name="FadeOutMs">length of the closing fade (loops have none)</param>
/// <param name="Loops">plays on repeat, so its end must join its start</param>
internal sealed record SoundEntry(string Name, Func<double[]> Render, double PeakDb, double MinSeconds, double MaxSeconds, double FadeOutMs, bool Loops, string? File = null)
{
    /// <summary>The file name without ".wav": the sound's name unless two names differ only by case, which must not
    /// share a file name on file systems that ignore case.</summary>
    public string FileName => File ?? Name;
}

internal static class Catalogue
{
    /// <summary>Effects sit at -3 dBFS; the music stays a little lower, under them.</summary>
    public const double EffectPeakDb = -3.0;
    public const double MusicPeakDb = -6.0;

    /// <summary>The refusal buzz is dense and sustained, so it is set lower to sound no louder than a click.</summary>
    public const double RefusalPeakDb = -6.0;

    public static readonly IReadOnlyList<SoundEntry> Sounds =
    [
        new("Bg_snd", Music.Render, MusicPeakDb, 30.0, 40.0, 0, Loops: true),
        new("Bgmove_snd", Effects.ViewWhoosh, EffectPeakDb, 0.2, 1.0, 40, Loops: false),
        new("Clk_snd", Effects.ButtonClick, EffectPeakDb, 0.03, 0.3, 15, Loops: false),
        new("clk_snd", Effects.PieceTap, EffectPeakDb, 0.03, 0.3, 15, Loops: false, File: "clk_snd_piece"),
        new("move_btn_snd", Effects.PieceMove, EffectPeakDb, 0.1, 0.5, 20, Loops: false),
        new("wrong_clk_snd", Effects.Refusal, RefusalPeakDb, 0.1, 0.6, 20, Loops: false),
        new("Dooropen_snd", Effects.Opening, EffectPeakDb, 0.5, 1.9, 150, Loops: false),
        new("Objhit_snd", Effects.ItemHit, EffectPeakDb, 0.1, 0.8, 40, Loops: false),
        new("objtake_snd", Effects.PickUp, EffectPeakDb, 0.2, 1.2, 80, Loops: false),
        new("iobj_remove_snd", Effects.ItemRemove, EffectPeakDb, 0.1, 0.8, 40, Loops: false),
        new("Gameover_snd", Effects.Fanfare, EffectPeakDb, 1.5, 4.0, 350, Loops: false),
    ];

    /// <summary>Renders a sound and finishes it: level, edge fades, 16-bit samples.</summary>
    public static short[] Build(SoundEntry entry)
    {
        double[] x = entry.Render();
        if (!entry.Loops)
        {
            Audio.FadeEdges(x, 2.0, entry.FadeOutMs);
        }

        Audio.NormalizePeak(x, entry.PeakDb);

        var samples = new short[x.Length];
        for (int i = 0; i < x.Length; i++)
        {
            samples[i] = (short)Math.Clamp(Math.Round(x[i] * 32767.0), -32767, 32767);
        }

        return samples;
    }
}
