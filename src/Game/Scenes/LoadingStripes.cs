// A band of diagonal stripes along the foot of a loading screen that scrolls sideways while the game waits. The
// picture repeats edge to edge, so its scrolling never shows a seam.
using Kestrun.Engine;

namespace Kestrun.Game;

public static class LoadingStripes
{
    const int Width = 640, Height = 12, Period = 32;
    static readonly DrawnOnce Drawn = new();

    /// White stripes on clear (tinted by the image), `Period` pixels apart along the picture.
    public static Picture Picture => Drawn.Get(nameof(LoadingStripes), () =>
    {
        var rgba = new byte[Width * Height * 4];
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                // Two samples per pixel across the stripe's edge keep it smooth.
                int on = 0;
                for (int s = 0; s < 2; s++)
                    if ((x + y + 0.25f + 0.5f * s) % Period < Period / 2f) on++;
                int i = (y * Width + x) * 4;
                rgba[i] = rgba[i + 1] = rgba[i + 2] = 255;
                rgba[i + 3] = (byte)(on * 255 / 2);
            }
        return Picture.FromPixels(Width, Height, rgba);
    });

    /// The band across the foot of a full-screen page.
    public static Image Add(Transform page, Color tint)
    {
        var go = new GameObject(page.gameObject.Scene!, "LoadingStripes", page);
        var rect = go.AddComponent<UiRect>();
        rect.anchorMin = new System.Numerics.Vector2(0, 0);
        rect.anchorMax = new System.Numerics.Vector2(1, 0);
        rect.pivot = new System.Numerics.Vector2(0.5f, 0);
        rect.sizeDelta = new System.Numerics.Vector2(0, 24);
        var band = go.AddComponent<Image>();
        band.sprite = Picture;
        band.color = tint;
        band.raycastTarget = false;
        go.AddComponent(new MaterialOffset { _XOffset = true, scrollSpeed = -0.05f });
        return band;
    }
}
