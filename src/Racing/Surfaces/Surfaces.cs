// The one set of surface pictures every scene shares: made once per run, the first time a renderer needs them.
using Kestrun.Engine;

namespace Kestrun.Racing;

/// <summary>
/// Turns a SurfaceKind into pixels and into a layer number, with the enum's numeric value as the
/// link between the two. Shared hands its SurfaceSet a callback that casts a layer number back to a
/// kind and calls Paint, which passes the work to GroundSurfaces, ObjectSurfaces or Plain. Layer
/// makes the opposite cast, so both directions agree only while the enum's values serve as layer
/// indices.
/// </summary>
public static class Surfaces
{
    public const int PictureSize = 512;
    /// Metres of road one repeat of the road's picture covers along it: one dash and one gap of the centre line.
    public const float RoadRepeat = 8f;

    /// <summary>
    /// Enum.GetNames lists names in order of value, so names and layer numbers line up only if the
    /// kinds run from 0 without gaps.
    /// </summary>
    public static SurfaceSet Shared { get; } = new(PictureSize, Enum.GetNames<SurfaceKind>(), layer => Paint((SurfaceKind)layer, PictureSize),
        variationLayer: (int)SurfaceKind.Variation);

    /// <summary>
    /// The cast is unchecked: a kind numbered 256 would come back as layer 0.
    /// </summary>
    public static byte Layer(SurfaceKind kind) => (byte)kind;

    /// <summary>
    /// A kind with no arm here gets the plain picture instead of an exception, so a forgotten one
    /// shows up only as blank white.
    /// </summary>
    public static byte[] Paint(SurfaceKind kind, int size) => kind switch
    {
        SurfaceKind.Plain => Plain(size),
        SurfaceKind.Road => GroundSurfaces.Road(size, yellow: false),
        SurfaceKind.RoadYellow => GroundSurfaces.Road(size, yellow: true),
        SurfaceKind.Kerb => GroundSurfaces.Kerb(size),
        SurfaceKind.Grass => GroundSurfaces.Grass(size),
        SurfaceKind.Dirt => GroundSurfaces.Dirt(size),
        SurfaceKind.Sand => GroundSurfaces.Sand(size),
        SurfaceKind.Snow => GroundSurfaces.Snow(size),
        SurfaceKind.Rock => GroundSurfaces.Rock(size),
        SurfaceKind.Concrete => GroundSurfaces.Concrete(size),
        SurfaceKind.Variation => GroundSurfaces.Variation(size),
        SurfaceKind.Wood => ObjectSurfaces.Wood(size),
        SurfaceKind.Bark => ObjectSurfaces.Bark(size),
        SurfaceKind.Leaves => ObjectSurfaces.Leaves(size),
        SurfaceKind.Needles => ObjectSurfaces.Needles(size),
        SurfaceKind.Metal => ObjectSurfaces.Metal(size),
        SurfaceKind.Facade => ObjectSurfaces.Facade(size),
        SurfaceKind.Crowd => ObjectSurfaces.Crowd(size),
        SurfaceKind.Tyre => ObjectSurfaces.Tyre(size),
        SurfaceKind.Clouds => ObjectSurfaces.Clouds(size),
        SurfaceKind.Puff => ObjectSurfaces.Puff(size),
        SurfaceKind.Spark => ObjectSurfaces.Spark(size),
        SurfaceKind.Boards => ObjectSurfaces.Boards(size),
        SurfaceKind.Cactus => ObjectSurfaces.Cactus(size),
        SurfaceKind.Glass => ObjectSurfaces.Glass(size),
        SurfaceKind.Grille => ObjectSurfaces.Grille(size),
        SurfaceKind.Lamp => ObjectSurfaces.Lamp(size),
        SurfaceKind.Bodywork => ObjectSurfaces.Bodywork(size),
        _ => Plain(size),
    };

    static byte[] Plain(int size)
    {
        // Four bytes a pixel: a size of 512 takes 1,048,576 bytes.
        var px = new byte[size * size * 4];
        Array.Fill(px, (byte)255);
        return px;
    }
}
