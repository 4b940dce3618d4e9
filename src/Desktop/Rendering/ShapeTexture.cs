// Flat shapes of the interface are drawn with the white corner of the font atlas last used for text, so panels and
// their texts stay in one draw call instead of switching textures at every widget (each switch is a draw call, and
// a software renderer pays dearly for each).
using Raylib_cs;

namespace Kestrun.Desktop;

public sealed class ShapeTexture
{
    Texture2D current;

    /// Makes shapes join the batch of this face's atlas when it has a white corner; otherwise they keep raylib's own texture.
    public void Follow(FontFace? face)
    {
        if (face?.WhiteCorner is not { } corner) return;
        if (current.Id == face.Font.Texture.Id) return;
        current = face.Font.Texture;
        Raylib.SetShapesTexture(current, corner);
    }

    /// Back to raylib's own white texture (for drawing outside the interface pass).
    public void Reset()
    {
        if (current.Id == 0) return;
        current = default;
        var white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetShapesTexture(white, new Rectangle(0, 0, 1, 1));
    }

    /// The texture the radial fills use when the image has none: the same as the shapes'.
    public (uint id, Rectangle corner, int width, int height) Current(FontFace? face) =>
        face?.WhiteCorner is { } c && current.Id == face.Font.Texture.Id ? (current.Id, c, current.Width, current.Height) : (Rlgl.GetTextureIdDefault(), new Rectangle(0, 0, 1, 1), 1, 1);
}
