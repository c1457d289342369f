/*
 * Gathers the resource paths of the UI's pictures: fixed ones as constants, and those that depend
 * on a song, difficulty or rank built by small methods. Nothing is loaded here; Kit's builders
 * hand a path to Kit.Sprite, which gives null when the content lacks the picture, so a misspelt
 * path still compiles and shows only at run time. Chip clamps its number, while Cover and Rank
 * format whatever they are given: Cover(7) ends in Cover007, and Cover(1234) keeps all four
 * digits.
 */
namespace Vireta.Game.Look;

/// <summary>Resource paths of the kit's baked sprites (nine-slice borders come with them).</summary>
public static class Art
{
    /// <summary>
    /// Within this class the name Kit means this string and hides the static class Kit of the same
    /// namespace.
    /// </summary>
    const string Kit = "Texture/UI/";

    /// <summary>
    /// Doubles as the ground of opaque panels: Kit.Panel lays it, tinted night blue, under a
    /// different frame, and skips that when the frame is this very path.
    /// </summary>
    public const string PanelPaper = Kit + "PanelPaper";
    public const string PanelInk = Kit + "PanelInk";
    public const string PanelGlass = Kit + "PanelGlass";
    public const string PanelJade = Kit + "PanelJade";
    public const string PanelPlain = Kit + "PanelPlain";

    public const string ButtonPrimary = Kit + "ButtonPrimary";
    public const string ButtonPrimaryPressed = Kit + "ButtonPrimaryPressed";
    public const string ButtonSecondary = Kit + "ButtonSecondary";
    /// <summary>
    /// Kit.Button shows this pressed face for the jade and paper styles too, so a change to the
    /// picture reaches three styles.
    /// </summary>
    public const string ButtonSecondaryPressed = Kit + "ButtonSecondaryPressed";
    public const string ButtonDisabled = Kit + "ButtonDisabled";
    public const string ButtonJade = Kit + "ButtonJade";
    public const string ButtonPaper = Kit + "ButtonPaper";

    public const string RoundButton = Kit + "RoundButton";
    public const string RoundButtonPressed = Kit + "RoundButtonPressed";

    public const string ToggleOn = Kit + "ToggleOn";
    public const string ToggleOff = Kit + "ToggleOff";
    public const string ToggleKnob = Kit + "ToggleKnob";

    public const string SliderTrack = Kit + "SliderTrack";
    public const string SliderFill = Kit + "SliderFill";
    public const string SliderKnob = Kit + "SliderKnob";

    public const string Pill = Kit + "Pill";
    public const string PillPaper = Kit + "PillPaper";
    public const string TabActive = Kit + "TabActive";
    public const string Row = Kit + "Row";
    public const string RowSelected = Kit + "RowSelected";
    public const string Divider = Kit + "Divider";
    public const string White = Kit + "White";
    public const string Shadow = Kit + "Shadow";
    public const string Vignette = Kit + "Vignette";

    public const string LevelBadge = Kit + "LevelBadge";
    public const string ProgressTrack = Kit + "ProgressTrack";
    public const string ProgressFill = Kit + "ProgressFill";
    public const string CloudLeft = Kit + "CloudLeft";
    public const string CloudRight = Kit + "CloudRight";
    public const string PillDark = Kit + "PillDark";
    public const string ChipSelected = Kit + "ChipSelected";
    public const string Spinner = Kit + "Spinner";
    public const string TipDot = Kit + "TipDot";
    public const string DefSingerIcon = Kit + "DefSingerIcon";

    /// <summary>A song's cover picture by its id.</summary>
    public static string Cover(int songId) => "Texture/Cover/Cover" + songId.ToString("000", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The order is the difficulty number, so a new entry goes at its own index. Chip clamps to the
    /// ends: -1 gives ChipEasy and 9 gives ChipSP.
    /// </summary>
    static readonly string[] Chips = [Kit + "ChipEasy", Kit + "ChipNormal", Kit + "ChipHard", Kit + "ChipMaster", Kit + "ChipSP"];

    /// <summary>The chip of a difficulty: 0 Easy, 1 Normal, 2 Hard, 3 Master, 4 SP.</summary>
    public static string Chip(int difficulty) => Chips[Math.Clamp(difficulty, 0, Chips.Length - 1)];

    /// <summary>
    /// A prefix that Rank completes with a number, so Rank(3) gives Texture/UI/Rank3; the number is
    /// not clamped.
    /// </summary>
    public const string Seal = Kit + "Rank";
    public const string SealNew = Kit + "SealNew";

    /// <summary>A rank seal, 1 (习) to 7 (绝 with the all-perfect badge).</summary>
    public static string Rank(int rank) => Seal + rank.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Icons, drawn in pale gold on transparent ground.</summary>
    public static class Icon
    {
        const string Folder = "Texture/Icon/";

        public const string Coin = Folder + "Coin";
        public const string Gem = Folder + "Gem";
        public const string Lock = Folder + "Lock";
        public const string Settings = Folder + "Settings";
        public const string Pause = Folder + "Pause";
        public const string Play = Folder + "Play";
        public const string Back = Folder + "Back";
        public const string Close = Folder + "Close";
        /// <summary>
        /// Points right; Kit.Dropdown turns it by -90 degrees to get its downward arrow, so a
        /// redrawn picture must keep that direction.
        /// </summary>
        public const string Next = Folder + "Next";
        public const string Heart = Folder + "Heart";
        public const string Hand = Folder + "Hand";
        public const string Music = Folder + "Music";
        public const string Home = Folder + "Home";
        public const string Notice = Folder + "Notice";
        public const string Info = Folder + "Info";
        public const string Plus = Folder + "Plus";
        public const string Star = Folder + "Star";
        /// <summary>
        /// A single picture in the icon folder, apart from the numbered seals that Art.Rank builds.
        /// </summary>
        public const string Rank = Folder + "Rank";
        public const string Gift = Folder + "Gift";
        public const string Check = Folder + "Check";
        public const string Sort = Folder + "Sort";
        public const string Singer = Folder + "Singer";
        public const string Calibrate = Folder + "Calibrate";
        public const string Video = Folder + "Video";
        public const string Story = Folder + "Story";
        public const string Chat = Folder + "Chat";
    }
}
