using Darkroom.Engine.Services.Imaging;

namespace Darkroom.AdServer;

/// <summary>
/// Draws a creative's picture in the game's look: a night sky over a black silhouette with one warm
/// light, fog along the ground, a vignette and a thin red frame. The words go on top, drawn by the game.
/// </summary>
public static class CreativeArt
{
    public static (int Width, int Height) SizeFor(AdKind kind) => kind == AdKind.Banner ? (640, 100) : (960, 540);

    public static byte[] Png(Creative creative, AdKind kind)
    {
        ArgumentNullException.ThrowIfNull(creative);
        var (w, h) = SizeFor(kind);
        var rgba = new byte[w * h * 4];
        // Stable per creative, so the same ad always looks the same.
        var random = new Random(StableSeed(creative.Id));
        float moonX = 0.72f + (float)random.NextDouble() * 0.15f, moonY = 0.22f;
        for (int y = 0; y < h; y++)
        {
            float v = (float)y / h;
            for (int x = 0; x < w; x++)
            {
                float u = (float)x / w;
                var (r, g, b) = Sky(u, v);
                // The moon and its halo.
                float dx = (u - moonX) * w / h, dy = v - moonY;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float halo = MathF.Max(0f, 0.25f - d) * 0.6f;
                (r, g, b) = (r + halo * 0.5f, g + halo * 0.6f, b + halo * 0.9f);
                if (d < 0.06f) (r, g, b) = (0.75f, 0.78f, 0.82f);
                if (Silhouette(creative.Art, u, v, out bool lit))
                    (r, g, b) = lit ? (0.95f, 0.62f, 0.28f) : (0.008f, 0.008f, 0.012f);
                // Fog along the ground.
                float fog = Math.Clamp((v - 0.78f) * 3f, 0f, 1f) * 0.35f;
                (r, g, b) = (Mix(r, 0.09f, fog), Mix(g, 0.1f, fog), Mix(b, 0.14f, fog));
                // Vignette.
                float cx = u - 0.5f, cy = v - 0.5f;
                float vignette = 1f - Math.Clamp((cx * cx + cy * cy) * 1.6f, 0f, 0.75f);
                (r, g, b) = (r * vignette, g * vignette, b * vignette);
                bool frame = x < 3 || y < 3 || x >= w - 3 || y >= h - 3;
                if (frame) (r, g, b) = (0.5f, 0.06f, 0.04f);
                int o = (y * w + x) * 4;
                rgba[o] = Byte(r);
                rgba[o + 1] = Byte(g);
                rgba[o + 2] = Byte(b);
                rgba[o + 3] = 255;
            }
        }
        return PngCodec.Encode(w, h, rgba);
    }

    private static (float R, float G, float B) Sky(float u, float v) =>
        (Mix(0.02f, 0.05f, v), Mix(0.025f, 0.05f, v), Mix(0.06f, 0.08f, v) + u * 0.01f);

    // u across, v down; the silhouettes stand on the ground line at v 0.82.
    private static bool Silhouette(string art, float u, float v, out bool lit)
    {
        lit = false;
        const float ground = 0.82f;
        if (v > ground) return true;
        switch (art)
        {
            case "factory":
            {
                if (u > 0.15f && u < 0.7f && v > 0.45f)
                {
                    lit = v > 0.6f && v < 0.68f && (int)((u - 0.15f) / 0.055f) % 3 == 1;
                    return true;
                }
                if (u > 0.15f && u < 0.7f && v > 0.45f - ((u - 0.15f) % 0.11f) * 1.4f) return true;
                if (u > 0.58f && u < 0.62f && v > 0.15f) return true;
                return false;
            }
            case "culvert":
            {
                float dx = (u - 0.45f) * 1.8f, dy = v - ground;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                if (d < 0.3f && d > 0.22f) return true;
                if (d <= 0.22f)
                {
                    // Deep in the pipe, a small light.
                    lit = d < 0.03f;
                    return true;
                }
                return v > 0.7f && (u < 0.15f || u > 0.75f);
            }
            case "wishlist":
            {
                // A ribbon bookmark over a dark card.
                if (u > 0.75f && u < 0.85f && v < 0.6f - MathF.Abs(u - 0.8f) * 1.2f) { lit = true; return true; }
                return u > 0.1f && u < 0.55f && v > 0.5f && (v < 0.53f || v > 0.6f && v < 0.63f);
            }
            default:
            {
                // The house: a box, a steep roof, a chimney, one lit window and a bare tree.
                bool body = u > 0.28f && u < 0.62f && v > 0.45f;
                bool roof = v > 0.22f && v <= 0.45f && MathF.Abs(u - 0.45f) < (v - 0.22f) * 0.8f;
                bool chimney = u > 0.53f && u < 0.56f && v > 0.25f;
                bool tree = MathF.Abs(u - 0.12f) < 0.006f && v > 0.3f || v > 0.3f && v < 0.5f && MathF.Abs(u - 0.12f - (0.5f - v) * 0.3f) < 0.004f;
                if (body && u > 0.48f && u < 0.54f && v > 0.52f && v < 0.62f) { lit = true; return true; }
                return body || roof || chimney || tree;
            }
        }
    }

    private static float Mix(float a, float b, float t) => a + (b - a) * t;

    private static byte Byte(float c) => (byte)Math.Clamp((int)MathF.Round(c * 255f), 0, 255);

    private static int StableSeed(string id)
    {
        int seed = 17;
        foreach (char c in id) seed = seed * 31 + c;
        return seed;
    }
}
