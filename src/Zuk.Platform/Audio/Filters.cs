namespace Zuk.Platform;

/// <summary>
/// Two-pole filter (12 dB per octave), transposed direct form II. Coefficients may change between blocks:
/// this form stays well behaved when the cutoff moves.
/// </summary>
public struct Biquad
{
    float b0, b1, b2, a1, a2;
    float z1, z2;

    public static Biquad LowPass(float cutoffHz, int sampleRate, float q = 0.7071f)
    {
        var f = new Biquad();
        f.SetLowPass(cutoffHz, sampleRate, q);
        return f;
    }

    public static Biquad HighPass(float cutoffHz, int sampleRate, float q = 0.7071f)
    {
        var f = new Biquad();
        f.SetHighPass(cutoffHz, sampleRate, q);
        return f;
    }

    public void SetLowPass(float cutoffHz, int sampleRate, float q = 0.7071f)
    {
        Prepare(cutoffHz, sampleRate, q, out float cos, out float alpha);
        float a0 = 1f + alpha;
        b0 = (1f - cos) * 0.5f / a0;
        b1 = (1f - cos) / a0;
        b2 = b0;
        a1 = -2f * cos / a0;
        a2 = (1f - alpha) / a0;
    }

    public void SetHighPass(float cutoffHz, int sampleRate, float q = 0.7071f)
    {
        Prepare(cutoffHz, sampleRate, q, out float cos, out float alpha);
        float a0 = 1f + alpha;
        b0 = (1f + cos) * 0.5f / a0;
        b1 = -(1f + cos) / a0;
        b2 = b0;
        a1 = -2f * cos / a0;
        a2 = (1f - alpha) / a0;
    }

    static void Prepare(float cutoffHz, int sampleRate, float q, out float cos, out float alpha)
    {
        // Near Nyquist the coefficients blow up; past 45 % of the rate nothing audible is left to cut anyway.
        float fc = Math.Clamp(cutoffHz, 10f, sampleRate * 0.45f);
        float w0 = 2f * MathF.PI * fc / sampleRate;
        cos = MathF.Cos(w0);
        alpha = MathF.Sin(w0) / (2f * Math.Max(q, 0.05f));
    }

    public float Process(float x)
    {
        float y = b0 * x + z1;
        z1 = b1 * x - a1 * y + z2;
        z2 = b2 * x - a2 * y;
        return y;
    }

    public void Reset() { z1 = 0; z2 = 0; }

    /// <summary>Clears tiny state values so silence does not decay into slow denormal arithmetic.</summary>
    public void FlushDenormals()
    {
        if (MathF.Abs(z1) < 1e-15f) z1 = 0;
        if (MathF.Abs(z2) < 1e-15f) z2 = 0;
    }
}
