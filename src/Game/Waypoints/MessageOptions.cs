// The messages a mover sends on reaching one waypoint: seven parallel lists, entry i of each is message i.
using System.Numerics;

namespace Kestrun.Game;

public sealed class MessageOptions
{
    public enum ValueType { None = 0, Object = 1, Text = 2, Numeric = 3, Vector2 = 4, Vector3 = 5 }

    public List<string> message = new();
    public List<ValueType> type = new();
    public List<object?> obj = new();
    public List<string> text = new();
    public List<float> num = new();
    public List<Vector2> vect2 = new();
    public List<Vector3> vect3 = new();

    /// The argument that goes with message i, chosen by its type.
    public object? Argument(int i) => type[i] switch
    {
        ValueType.Object => obj[i],
        ValueType.Text => text[i],
        ValueType.Numeric => num[i],
        ValueType.Vector2 => vect2[i],
        ValueType.Vector3 => vect3[i],
        _ => null,
    };
}
