// The 16 trucks in catalogue order, read from content/trucks.json.
using System.Text.Json;
using Kestrun.Engine;

namespace Kestrun.Racing;

/// <summary>
/// Turns the truck JSON into an ordered list of trucks that callers reach by index. Shipped goes
/// through Load, which reads the file's text, to Parse, which checks entry by entry and throws a
/// ContentException at the first fault it finds, so no partly read catalogue comes out. An index is
/// a truck's place in the JSON, so reordering the entries changes which truck an index gives.
/// </summary>
public sealed class TruckCatalogue
{
    public const string FileName = "trucks.json";
    /// <summary>
    /// The file is read at the first use of Shipped. A load that throws is remembered too: later
    /// uses throw the same exception without reading again.
    /// </summary>
    static readonly Lazy<TruckCatalogue> shipped = new(() => Load(ContentFolder.PathOf(FileName)));

    public TruckCatalogue(IReadOnlyList<TruckData> trucks) { Trucks = trucks; }

    public IReadOnlyList<TruckData> Trucks { get; }
    public int Count => Trucks.Count;
    public TruckData this[int index] => Trucks[index];

    /// The catalogue shipped in the content folder, read once.
    public static TruckCatalogue Shipped => shipped.Value;

    /// The truck at an index, or the first one when the index is outside the catalogue.
    public TruckData AtOrFirst(int index) => index >= 0 && index < Trucks.Count ? Trucks[index] : Trucks[0];

    public static TruckCatalogue Load(string path) => Parse(JsonReading.FileText(path), Path.GetFileName(path));

    public static TruckCatalogue Parse(string json, string where = FileName)
    {
        using var doc = JsonReading.Document(json, where);
        var list = new List<TruckData>();
        int i = 0;
        // Ordinal comparison: two resource names that differ only in case count as two trucks.
        var names = new HashSet<string>(StringComparer.Ordinal);
        // The entry being read, for a fault only reading a text shows: an escape that is no character.
        string w = where;
        try
        {
            doc.RootElement.Unrepeated(where, deep: false);
            foreach (var t in doc.RootElement.Array("trucks", where).EnumerateArray())
            {
                // Set before the entry is touched, so that the catch below can name it; counting
                // starts at 0, so the second entry is "truck 1".
                w = $"{where}, truck {i}";
                t.Unrepeated(w);
                var truck = new TruckData
                {
                    resourceName = t.Text("resourceName", w),
                    displayName = t.Text("displayName", w),
                    price = t.Integer("price", w, 0),
                    speed = t.Stat("speed", w),
                    acceleration = t.Stat("acceleration", w),
                    handling = t.Stat("handling", w),
                    braking = t.Stat("braking", w),
                    style = t.Enum("style", w, TruckStyle.Pickup),
                    paint = Colour(t, "paint", w, "#FFFFFF"),
                    rims = Colour(t, "rims", w, "#808080"),
                };
                if (string.IsNullOrWhiteSpace(truck.resourceName)) throw new ContentException($"{w}: \"resourceName\" is empty.");
                if (string.IsNullOrWhiteSpace(truck.displayName)) throw new ContentException($"{w}: \"displayName\" is empty.");
                if (truck.price < 0) throw new ContentException($"{w}: \"price\" must not be negative.");
                if (!names.Add(truck.resourceName)) throw new ContentException($"{w}: the resourceName \"{truck.resourceName}\" is used twice.");
                list.Add(truck);
                i++;
            }
        }
        catch (InvalidOperationException e) { throw new ContentException($"{w}: a text cannot be read ({e.Message})."); }
        // AtOrFirst falls back to Trucks[0], which needs at least one truck.
        if (list.Count == 0) throw new ContentException($"{where}: no trucks.");
        return new TruckCatalogue(list);
    }

    // "#RRGGBB" or "#RRGGBBAA" (the # may be left out).
    static Color Colour(JsonElement t, string field, string where, string fallback)
    {
        // The # goes before the length is checked: "#FF8800" and "FF8800" both leave 6 digits,
        // while the short form "#FFF" leaves 3 and is refused.
        var hex = t.Text(field, where, fallback).TrimStart('#');
        if ((hex.Length is 6 or 8) && hex.All(char.IsAsciiHexDigit)) return Color.FromHex(hex);
        throw new ContentException($"{where}: \"{field}\" must be a colour such as \"#FF8800\".");
    }
}
