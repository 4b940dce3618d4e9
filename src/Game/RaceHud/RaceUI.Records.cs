// The display's element records: rows of the lists, the in-race texts, drift, instruments and rewards.
using System.Numerics;
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed partial class RaceUI
{
    /// One row of the starting grid, the standings or the results.
    public sealed class RacerInfoUI
    {
        public Text? position;
        public Text? name;
        public Text? vehicleName;
        public Text? bestLapTime;
        public Text? totalTime;
        internal readonly TextLine positionLine = new(), nameLine = new(), vehicleLine = new(), bestLine = new(), totalLine = new();
    }

    /// <summary>
    /// RaceUI creates a single instance and hands it to the race lines, standings, messages,
    /// results and fades sections, so replacing an element here changes what all of them see.
    /// </summary>
    public sealed class RacingUI
    {
        public Text? rank;
        public Text? lap;
        public Text? currentLapTime;
        public Text? previousLapTime;
        public Text? bestLapTime;
        public Text? totalTime;
        /// <summary>
        /// Its local scale when the display wakes becomes the size each countdown step pops in to;
        /// a scale set later is overwritten at the next step.
        /// </summary>
        public Text? countdown;
        public Text? raceInfo;
        public Text? finishedText;
        public List<RacerInfoUI> inRaceStandings = new();
        /// Starting-grid row backgrounds: 0 for the player's row, 1 for the others.
        public Color[] RefColor = { new(0.1f, 0.55f, 0.2f, 0.9f), new(0.1f, 0.12f, 0.18f, 0.85f) };
        public Color playerColor = new(0, 1, 0, 1);
        public Color normalColor = new(1, 1, 1, 1);
        /// Racers knocked out or eliminated, listed last.
        public Color outColor = new(0.55f, 0.58f, 0.64f, 1);
        public Text? wrongwayText;
        public Image? wrongwayImage;
        internal readonly TextLine rankLine = new(), lapLine = new(), currentLine = new(), previousLine = new(), bestLine = new(), totalLine = new(), wrongwayLine = new();
    }

    /// <summary>
    /// One instance is shared by the panels, race lines and messages sections.
    /// </summary>
    public sealed class DriftingUI
    {
        public GameObject? driftPanel;
        public Text? totalDriftPoints;
        public Text? currentDriftPoints;
        public Text? driftMultiplier;
        public Text? driftStatus;
        public Text? goldPoints;
        public Text? silverPoints;
        public Text? bronzePoints;
        internal readonly TextLine totalLine = new(), currentLine = new(), multiplierLine = new();
    }

    public sealed class DriftResults
    {
        public Text? totalPoints;
        public Text? driftRaceTime;
        public Text? bestDrift;
        public Text? longestDrift;
        public GameObject? gold;
        public GameObject? silver;
        public GameObject? bronze;
        internal readonly TextLine totalLine = new(), timeLine = new(), bestLine = new(), longestLine = new();
    }

    public sealed class VehicleUI
    {
        public Text? currentSpeed;
        public Text? currentGear;
        /// <summary>
        /// Filled from the car's nitro, where 1 is full. IncreaseNitroSlowly starts from the
        /// reserve, not the bar: reserve 0.4, rate 0.1 and a 0.02 s frame give 0.402.
        /// </summary>
        public Image? nitroBar;
        /// <summary>
        /// While null, VehicleGUI searches the active objects by name on each call; once found, the
        /// label is kept.
        /// </summary>
        public Label3D? speedText3D;
        public Label3D? gearText3D;
        /// The speedometer needle, turned about its z axis.
        public Transform? needle;
        public float minNeedleAngle = -20f;
        public float maxNeedleAngle = 220f;
        public float rotationMultiplier = 0.85f;
        /// <summary>
        /// Recomputed by VehicleGUI and applied negated: 90 here puts the needle at z = -90, with x
        /// and y left as they are. Without a car the speed counts as 0.
        /// </summary>
        public float needleRotation;
        internal readonly TextLine speedLine = new(), gearLine = new();
        /// <summary>
        /// Separate from the panel's lines because the truck's speed label has no spaces before the
        /// unit.
        /// </summary>
        internal readonly LabelLine speed3DLine = new(), gear3DLine = new();
        /// <summary>
        /// NaN equals nothing, so the first angle is always written; after that the needle is
        /// turned only when the wanted angles change.
        /// </summary>
        internal Vector3 lastNeedleEuler = new(float.NaN);
    }

    public sealed class Rewards
    {
        public Text? rewardCurrency;
        /// <summary>
        /// Null until assigned despite its type, hence the check in Clear.
        /// </summary>
        public Text RacePosTxt = null!;
        public Text? racePosTag;

        /// Scene start: no reward or place shown yet.
        public void Clear()
        {
            if (rewardCurrency != null) rewardCurrency.text = "";
            if (RacePosTxt != null) RacePosTxt.text = "";
        }
    }
}
