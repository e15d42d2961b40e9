using Zuk.Platform;

namespace Zuk.Game;

/// <summary>The turtle's sounds, synthesised once on first use: the crash of its shell on a wall and the crumble of a rock.</summary>
public static class TurtleSounds
{
    static AudioClip? wallImpact, rockShatter;

    public static AudioClip WallImpact => wallImpact ??= MakeWallImpact();
    public static AudioClip RockShatter => rockShatter ??= MakeRockShatter();

    // Stone on stone: a deep thump that drops, a cracking burst on top and gravel trickling after.
    static AudioClip MakeWallImpact()
    {
        var b = new SoundBuilder(0.9f);
        b.Sweep(Waveform.Sine, 110f, 38f, 0.5f, new Envelope(0.002f, 0.45f, 0f, 0.2f), 1f);
        b.Sweep(Waveform.Triangle, 70f, 30f, 0.35f, new Envelope(0.002f, 0.3f, 0f, 0.15f), 0.6f);
        b.Note(new Instrument { wave = Waveform.Noise, volume = 0.7f, lowPassHz = 2200f, envelope = new(0.001f, 0.12f, 0f, 0.06f) }, 800f, 0.08f);
        var gravel = new Instrument { wave = Waveform.Noise, volume = 0.18f, lowPassHz = 3000f, highPassHz = 600f, envelope = new(0.001f, 0.05f, 0f, 0.03f) };
        for (int i = 0; i < 7; i++) b.Note(gravel, 1000f, 0.03f, at: 0.1f + i * 0.075f, velocity: 1f - i * 0.12f, seed: (uint)(i + 3));
        return Finish(b, "turtle wall impact", 4000f);
    }

    // A rock bursting on the ground: a short knock and a spray of grit.
    static AudioClip MakeRockShatter()
    {
        var b = new SoundBuilder(0.4f);
        b.Sweep(Waveform.Sine, 180f, 60f, 0.15f, new Envelope(0.001f, 0.14f, 0f, 0.05f), 0.8f);
        b.Note(new Instrument { wave = Waveform.Noise, volume = 0.55f, lowPassHz = 3500f, envelope = new(0.001f, 0.18f, 0f, 0.1f) }, 1000f, 0.12f);
        return Finish(b, "rock shatter", 5000f);
    }

    static AudioClip Finish(SoundBuilder b, string name, float lowPass) => b.Finish(name, lowPass, 30f, 0.85f);
}
