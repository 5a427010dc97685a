namespace Redoubt.Game.Art;

/// <summary>Colours of the art as packed 0xAARRGGBB, so a canvas is one array of words.</summary>
internal static class ArtColor
{
    public const uint Clear = 0u;

    public static uint Rgb(uint rgb) => 0xFF000000u | (rgb & 0xFFFFFFu);

    public static uint WithAlpha(uint color, float alpha) =>
        ((uint)Math.Clamp((int)MathF.Round(alpha * 255f), 0, 255) << 24) | (color & 0xFFFFFFu);

    public static byte A(uint c) => (byte)(c >> 24);

    public static byte R(uint c) => (byte)(c >> 16);

    public static byte G(uint c) => (byte)(c >> 8);

    public static byte B(uint c) => (byte)c;

    public static uint Pack(int r, int g, int b, int a) =>
        ((uint)Math.Clamp(a, 0, 255) << 24) | ((uint)Math.Clamp(r, 0, 255) << 16) | ((uint)Math.Clamp(g, 0, 255) << 8) | (uint)Math.Clamp(b, 0, 255);

    /// <summary>Mixes the colours (alpha too) by t from 0 (a) to 1 (b).</summary>
    public static uint Lerp(uint a, uint b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        static int Mix(int x, int y, float t) => (int)MathF.Round(x + ((y - x) * t));
        return Pack(Mix(R(a), R(b), t), Mix(G(a), G(b), t), Mix(B(a), B(b), t), Mix(A(a), A(b), t));
    }

    /// <summary>Darker (factor below 1) or lighter (above 1), alpha kept.</summary>
    public static uint Scale(uint c, float factor) =>
        Pack((int)(R(c) * factor), (int)(G(c) * factor), (int)(B(c) * factor), A(c));

    /// <summary>Straight-alpha "over": the top colour laid on the bottom one.</summary>
    public static uint Over(uint top, uint bottom)
    {
        int ta = A(top);
        if (ta == 255) return top;
        if (ta == 0) return bottom;
        int ba = A(bottom);
        float t = ta / 255f, b = ba / 255f * (1f - t);
        float outA = t + b;
        if (outA <= 0f) return Clear;
        int Channel(int tc, int bc) => (int)MathF.Round(((tc * t) + (bc * b)) / outA);
        return Pack(Channel(R(top), R(bottom)), Channel(G(top), G(bottom)), Channel(B(top), B(bottom)), (int)MathF.Round(outA * 255f));
    }

    /// <summary>The grey of the same brightness, for disabled pictures.</summary>
    public static uint Grey(uint c)
    {
        int l = ((R(c) * 30) + (G(c) * 59) + (B(c) * 11)) / 100;
        return Pack(l, l, l, A(c));
    }
}
