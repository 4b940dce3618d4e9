// Scrolling textures (clouds, road arrows): move the picture of the object's renderer every frame.
using System.Numerics;
using Kestrun.Engine;

namespace Kestrun.Game;

/// Offset grows with the game's running time: half the picture per second by default.
public sealed class MaterialOffset : Behaviour
{
    public float scrollSpeed = 0.5f;
    public bool _XOffset;
    public Component? rend;

    protected override void Start() => rend = (Component?)GetComponent<MeshRenderer>() ?? GetComponent<Image>();

    protected override void Update()
    {
        float t = Time.GameTime * scrollSpeed;
        TextureOffset.Set(rend, _XOffset ? new Vector2(t, 0) : new Vector2(0, t));
    }
}

/// Drifts a tenth of the picture per second toward negative x.
public sealed class TextureOffsetMover : Behaviour
{
    public Vector2 Offset;

    protected override void Update()
    {
        Offset = new Vector2(Offset.X - 0.1f * Time.DeltaTime, 0);
        TextureOffset.Set((Component?)GetComponent<MeshRenderer>() ?? GetComponent<Image>(), Offset);
    }
}

static class TextureOffset
{
    public static void Set(Component? renderer, Vector2 offset)
    {
        switch (renderer)
        {
            case MeshRenderer m: m.textureOffset = offset; break;
            case Image i: i.uvOffset = offset; break;
        }
    }
}
