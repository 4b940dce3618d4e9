// The shipped truck and track catalogues, and what the loaders say about broken files.
namespace Kestrun.Racing.Tests;

/// <summary>
/// The first tests read the shipped catalogues through the shared fixtures and check counts, order,
/// uniqueness and the geometry of the layouts built from them. The others hand small JSON texts to
/// the two Parse methods and look for a fragment of the message in the ContentException that comes
/// back. Track and BrokenTracks build the track texts, while the truck tests write theirs out or
/// use a local helper. Each broken text is otherwise good, so that the expected fault is the one
/// reported.
/// </summary>
public class CatalogueTests
{
    [Fact]
    public void Sixteen_trucks_in_catalogue_order_with_stats_that_rise_with_price()
    {
        var trucks = Fixtures.Trucks;
        Assert.Equal(16, trucks.Count);
        for (int i = 0; i < trucks.Count; i++)
        {
            // The number in the resource name is the place in the list, so a truck inserted in the
            // middle means renaming those after it.
            Assert.Equal("Kestrun_" + i, trucks[i].resourceName);
            Assert.False(string.IsNullOrWhiteSpace(trucks[i].displayName));
        }
        Assert.Equal(16, trucks.Trucks.Select(t => t.displayName).Distinct().Count());
        Assert.Equal(0, trucks[0].price);
        float Sum(TruckData t) => t.speed + t.acceleration + t.handling + t.braking;
        // Four stats of 0 to 1 give a sum of at most 4. Only the first and last trucks are
        // compared, so a truck between them may have a lower sum than its neighbour.
        Assert.True(Sum(trucks[15]) > Sum(trucks[0]) + 1.5f);
        // Zip pairs each truck with the next, 15 pairs for 16 trucks. The comparison is strict, so
        // two equal prices fail.
        Assert.True(trucks.Trucks.Zip(trucks.Trucks.Skip(1)).All(p => p.Second.price > p.First.price));
    }

    [Fact]
    public void Twenty_tracks_in_level_order_that_differ_in_length_and_shape()
    {
        var tracks = Fixtures.Tracks;
        Assert.Equal(20, tracks.Count);
        for (int i = 0; i < 20; i++)
        {
            Assert.Equal($"Track{i + 1:00}", tracks[i].sceneName);
            // Levels count from 1 while the list counts from 0: Track01 is at index 0 and is level
            // 1.
            Assert.Equal(i + 1, tracks.LevelOf(tracks[i].sceneName));
        }
        Assert.Equal(4, tracks.Tracks.Select(t => t.environment).Distinct().Count());
        var lengths = tracks.Tracks.Select(t => new TrackLayout(t).Length).ToList();
        Assert.All(lengths, l => Assert.InRange(l, 780f, 3050f));
        // The range above is 2270 wide, and the tracks must spread over more than 1800 of it;
        // twenty tracks of similar length would pass the range but fail here.
        Assert.True(lengths.Max() - lengths.Min() > 1800f);
    }

    [Fact]
    public void The_tracks_make_a_career_from_easy_circuits_through_every_race_type_to_hard()
    {
        var tracks = Fixtures.Tracks.Tracks;
        Assert.All(tracks.Take(2), t => Assert.Equal((RaceType.Circuit, AiDifficulty.Easy), (t.raceType, t.aiDifficulty)));
        // Difficulties are compared below by their enum values, so the members of AiDifficulty
        // must stay declared from easy to hard. Neighbouring tracks may share a difficulty.
        Assert.Equal(AiDifficulty.Hard, tracks[^1].aiDifficulty);
        // The difficulty only goes up along the list, and every race type has a track.
        for (int i = 1; i < tracks.Count; i++) Assert.True(tracks[i].aiDifficulty >= tracks[i - 1].aiDifficulty, tracks[i].sceneName);
        // Both sides are sorted and free of repeats, so they match only if each race type is used.
        // A new RaceType value fails here until a track has it.
        Assert.Equal(Enum.GetValues<RaceType>().OrderBy(x => x), tracks.Select(t => t.raceType).Distinct().OrderBy(x => x));
        // Required whatever the track's race type is, not just for drift races.
        Assert.All(tracks, t => Assert.True(t.driftLapPoints > 0, t.sceneName));
    }

    [Fact]
    public void Every_track_keeps_its_corridors_apart_and_its_bends_drivable()
    {
        // Each pass builds its own layout and only reads the shared track data, so the passes need
        // no lock. Failures arrive wrapped in an AggregateException and in no fixed order, which
        // is why the messages carry the scene name.
        Parallel.ForEach(Fixtures.Tracks.Tracks, t =>
        {
            var layout = new TrackLayout(t);
            // Two parts of the track closer than both walls would let a truck cross from one to the other.
            Assert.True(layout.ClosestApproach() > 2 * layout.WallOffset + 10, $"{t.sceneName}: corridors touch");
            Assert.True(layout.TightestRadius() > 15f, $"{t.sceneName}: a bend is too tight ({layout.TightestRadius():0} m)");
            Assert.True(layout.Grid.Count >= 6);
            Assert.True(layout.SpeedTraps.Count >= 1);
            Assert.True(layout.CameraSpots.Count >= 5);
        });
    }

    [Theory]
    [InlineData("{\"trucks\": []}", "no trucks")]
    [InlineData("{\"trucks\": [{\"displayName\": \"A\", \"speed\": 0.5, \"acceleration\": 0.5, \"handling\": 0.5, \"braking\": 0.5}]}", "resourceName")]
    [InlineData("{\"trucks\": [{\"resourceName\": \"K\", \"displayName\": \"A\", \"speed\": 1.5, \"acceleration\": 0.5, \"handling\": 0.5, \"braking\": 0.5}]}", "between 0 and 1")]
    [InlineData("{\"trucks\": [{\"resourceName\": \"K\", \"displayName\": \"A\", \"speed\": 0.5, \"acceleration\": 0.5, \"handling\": 0.5, \"braking\": 0.5, \"style\": \"Tank\"}]}", "Tank")]
    [InlineData("{\"trucks\": [{\"resourceName\": \"K\", \"displayName\": \"A\", \"speed\": 0.5, \"acceleration\": 0.5, \"handling\": 0.5, \"braking\": 0.5, \"paint\": \"red\"}]}", "truck 0: \"paint\" must be a colour")]
    [InlineData("{\"trucks\": [{\"resourceName\": \"K\", \"displayName\": \"\\ud800\", \"speed\": 0.5, \"acceleration\": 0.5, \"handling\": 0.5, \"braking\": 0.5}]}", "truck 0: a text cannot be read")]
    public void A_broken_truck_file_names_what_is_wrong(string json, string expected)
    {
        // Throws accepts this exact type only, so a JSON or number exception escaping from the
        // parser fails the test.
        var e = Assert.Throws<ContentException>(() => TruckCatalogue.Parse(json));
        Assert.Contains(expected, e.Message);
    }

    /// <summary>
    /// Four corners are the fewest the parser takes, as the case with three points shows. Being a
    /// good outline, it leaves the changed field as the only fault.
    /// </summary>
    const string Square = "[[0,0],[100,0],[100,100],[0,100]]";

    // One good track with a field replaced or added: "FIELDS" holds the fields that differ.
    static string Track(string fields, string points = Square) =>
        "{\"tracks\": [{\"name\": \"A\", \"sceneName\": \"T\", \"points\": " + points + (fields.Length > 0 ? ", " + fields : "") + "}]}";

    /// <summary>
    /// Track adds its fields after the good ones and replaces nothing, so passing a name gives the
    /// entry two names, which is the fault that case wants. Cases that need a field missing, or two
    /// tracks, are written out whole. A width of 3 is a readable number that is refused, while 1e39
    /// is past the largest float, about 3.4e38, and so is reported as no number at all.
    /// </summary>
    public static TheoryData<string, string> BrokenTracks => new()
    {
        { "{\"tracks\": [{\"name\": \"A\", \"sceneName\": \"T\", \"points\": [[0,0],[1,0],[1,1]]}]}", "at least 4 points" },
        { Track("\"raceType\": \"Rally\""), "Rally" },
        { Track("\"width\": 3"), "width" },
        { Track("\"width\": 1e39"), "\"width\" must be a number" },
        { "{\"tracks\": [{\"sceneName\": \"T\", \"points\": " + Square + "}]}", "\"name\"" },
        { "{\"tracks\": [{\"name\": \" \", \"sceneName\": \"T\", \"points\": " + Square + "}]}", "\"name\" is empty" },
        { Track("\"laps\": 0"), "\"laps\" must be 1 to 1000, not 0" },
        { Track("\"laps\": -3"), "\"laps\" must be 1 to 1000" },
        { Track("\"aiCount\": -1"), "\"aiCount\" must be 0 to" },
        { Track("\"price\": -5"), "\"price\" must not be negative" },
        { Track("", "[[0,0],[0,0],[0,0],[0,0]]"), "are the same place" },
        { Track("", "[[0,0],[100,0],[200,0],[300,0]]"), "encloses no ground" },
        { Track("", "[[0,0],[1e30,0],[1e30,1e30],[0,1e30]]"), "outside" },
        { Track("", "[[0,0],[500000,0],[500000,500000],[0,500000]]"), "outside" },
        { Track("", "[[0,0],[\"x\",0],[100,100],[0,100]]"), "in numbers" },
        { "{\"tracks\": [{\"name\": \"A\", \"sceneName\": \"T\", \"points\": " + Square + "}, {\"name\": \"A\", \"sceneName\": \"U\", \"points\": " + Square + "}]}", "track 1: the name \"A\" is used twice" },
        { "{\"tracks\": [{\"name\": \"A\", \"sceneName\": \"T\", \"points\": " + Square + "}, {\"name\": \"B\", \"sceneName\": \"T\", \"points\": " + Square + "}]}", "sceneName \"T\" is used twice" },
        { Track("\"trackLength\": \"\\ud800\""), "tracks.json, track 0: a text cannot be read" },
        { Track("\"\\udc00\": 1"), "tracks.json, track 0: a text cannot be read" },
        { Track("\"laps\": 3, \"laps\": 5"), "tracks.json, track 0: the field \"laps\" is given twice" },
        { Track("\"name\": \"B\""), "tracks.json, track 0: the field \"name\" is given twice" },
        { "{\"tracks\": [], \"tracks\": [{\"name\": \"A\", \"sceneName\": \"T\", \"points\": " + Square + "}]}", "tracks.json: the field \"tracks\" is given twice" },
        { "{\"tracks\": {}}", "\"tracks\" must be a list" },
        { "{\"tracks\": [", "not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(BrokenTracks))]
    public void A_broken_track_file_names_the_file_the_entry_and_what_is_wrong(string json, string expected)
    {
        var e = Assert.Throws<ContentException>(() => TrackCatalogue.Parse(json));
        Assert.Contains(expected, e.Message);
        Assert.StartsWith("tracks.json", e.Message);
        // The message must stay on one line, even when it passes on a fault found by the JSON
        // reader.
        Assert.DoesNotContain('\n', e.Message);
    }

    [Theory]
    [InlineData("\"price\": -1", "\"price\" must not be negative")]
    [InlineData("\"resourceName\": \"\"", "\"resourceName\" is empty")]
    public void A_broken_truck_entry_is_named(string field, string expected)
    {
        string truck(string extra) => "{\"resourceName\": \"K\", \"displayName\": \"A\", \"speed\": 0.5, \"acceleration\": 0.5, \"handling\": 0.5, \"braking\": 0.5, " + extra + "}";
        // The helper always writes a resourceName of K. For the case that brings its own, the K is
        // cut out first, or the entry would hold the field twice and fail for that instead. For
        // other fields the replacement puts the same text back.
        var json = "{\"trucks\": [" + truck(field).Replace("\"resourceName\": \"K\", ", field.StartsWith("\"resourceName") ? "" : "\"resourceName\": \"K\", ") + "]}";
        var e = Assert.Throws<ContentException>(() => TruckCatalogue.Parse(json));
        Assert.Contains(expected, e.Message);
        // Only the prices differ, so the shared resourceName is the fault. Entries count from 0,
        // so the second truck is reported as truck 1.
        var twice = "{\"trucks\": [" + truck("\"price\": 1") + ", " + truck("\"price\": 2") + "]}";
        Assert.Contains("truck 1: the resourceName \"K\" is used twice", Assert.Throws<ContentException>(() => TruckCatalogue.Parse(twice)).Message);
        var sameField = "{\"trucks\": [" + truck("\"price\": 1, \"price\": 2") + "]}";
        // Equal pins the whole message, closing full stop included, where the other checks look
        // for a fragment.
        Assert.Equal("trucks.json, truck 0: the field \"price\" is given twice.", Assert.Throws<ContentException>(() => TruckCatalogue.Parse(sameField)).Message);
    }

    /// <summary>
    /// Find gets no starting path, so it must reach the folder from wherever the tests run; a
    /// trucks.json inside shows it is the right one.
    /// </summary>
    [Fact]
    public void The_content_folder_is_found_from_the_test_output_folder() =>
        Assert.True(File.Exists(Path.Combine(ContentFolder.Find(), "trucks.json")));
}
