// The pictures the world's surfaces are painted with, in the order of the shared set's layers.
namespace Kestrun.Racing;

public enum SurfaceKind : byte
{
    /// White: a surface of its vertex colour alone.
    Plain,
    /// Asphalt with the lanes painted: across the road once, along it once every `Surfaces.RoadRepeat` metres.
    Road,
    /// The same with yellow lines, for the city at dusk.
    RoadYellow,
    Kerb,
    Grass,
    Dirt,
    Sand,
    Snow,
    Rock,
    Concrete,
    Wood,
    Bark,
    Leaves,
    Needles,
    Metal,
    /// A building's wall with rows of windows, some lit.
    Facade,
    /// Rows of people on a grandstand.
    Crowd,
    /// Tread round a tyre (across: its width).
    Tyre,
    /// Large soft patches, laid over other surfaces so their repeats do not show.
    Variation,
    /// The sky's clouds.
    Clouds,
    /// A soft round puff (dust, smoke).
    Puff,
    /// A bright point (sparks).
    Spark,
    /// Four boards stacked: the name, chevrons, chequers and a second name.
    Boards,
    Cactus,
    /// Tinted glass with the sky's light across it.
    Glass,
    /// Bars of a grille.
    Grille,
    /// A lamp's or a headlight's lens: glows at night.
    Lamp,
    /// A truck's painted panels (flake, grime, scratches), tinted by the paint.
    Bodywork,
}
