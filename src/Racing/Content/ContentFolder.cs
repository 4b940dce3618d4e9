// Finds the game's content/ folder: next to the executable, or up from the working folder (tests, dotnet run).
namespace Kestrun.Racing;

public static class ContentFolder
{
    /// The folder holding tracks.json and trucks.json; throws with the places it looked when none is found.
    public static string Find()
    {
        var tried = new List<string>();
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
        {
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "content");
                if (File.Exists(Path.Combine(candidate, "tracks.json"))) return candidate;
                tried.Add(candidate);
            }
        }
        throw new FileNotFoundException("No content folder with tracks.json found; looked in: " + string.Join(", ", tried.Distinct()));
    }

    public static string PathOf(string fileName) => Path.Combine(Find(), fileName);
}
