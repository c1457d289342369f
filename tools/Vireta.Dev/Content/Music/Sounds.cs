namespace Vireta.Dev.Content.Music;

/// <summary>A short sound: a few General MIDI notes, rendered, trimmed to its length and set to a common peak.</summary>
public sealed record Sound(string Asset, double Seconds, double Peak, IReadOnlyList<(int Program, int Key, int Velocity, double Start, double Length)> Notes);

/// <summary>
/// The hit sounds SE00-SE09, the interface sounds, the story scenes' sounds and the full-combo sounds. Program -1
/// is the percussion kit.
/// Hit sounds stay under a quarter second and peak lower than interface sounds, since they repeat many times a second.
/// </summary>
public static class Sounds
{
    public const int Kit = -1;
    private const double HitPeak = 0.7, UiPeak = 0.6, JinglePeak = 0.7;

    // GM programs used below.
    private const int Clavinet = 7, Celesta = 8, Glockenspiel = 9, MusicBox = 10, Vibraphone = 11, Marimba = 12,
        TubularBells = 14, Harp = 46, Strings = 48, Choir = 52, OrchestraHit = 55, Tuba = 58, Brass = 61, Kalimba = 108,
        Taiko = 116, Seashore = 122, BirdTweet = 123, Gunshot = 127;

    public static IReadOnlyList<Sound> All { get; } =
    [
        Hit(0, Kit, 76, 110),           // high wood block
        Hit(1, Kit, 75, 110),           // claves
        Hit(2, Kit, 37, 120),           // side stick
        Hit(3, Kit, 39, 110),           // hand clap
        Hit(4, Kit, 54, 105),           // tambourine
        Hit(5, Celesta, 84, 110),
        Hit(6, Glockenspiel, 88, 100),
        Hit(7, Marimba, 79, 120),
        Hit(8, Kalimba, 84, 115),
        Hit(9, Kit, 81, 100),           // open triangle

        Ui("SE_Click", 0.12, (Kit, 76, 90, 0, 0.05)),
        Ui("SE_ClickS", 0.1, (Marimba, 91, 70, 0, 0.05)),
        Ui("SE_OK", 0.45, (Celesta, 79, 96, 0, 0.1), (Celesta, 84, 100, 0.08, 0.25)),
        Ui("SE_Cancel", 0.4, (Marimba, 76, 92, 0, 0.1), (Marimba, 69, 88, 0.09, 0.2)),
        Ui("SE_Error", 0.35, (Clavinet, 50, 100, 0, 0.09), (Clavinet, 50, 100, 0.13, 0.12)),
        Ui("SE_Cutover", 0.45, (Harp, 72, 80, 0, 0.2), (Harp, 76, 80, 0.04, 0.2), (Harp, 79, 84, 0.08, 0.2), (Harp, 84, 90, 0.12, 0.3)),
        Jingle("SE_Clear", 2.2,
            (Vibraphone, 72, 100, 0, 0.3), (Vibraphone, 76, 100, 0.15, 0.3), (Vibraphone, 79, 100, 0.3, 0.3), (Vibraphone, 84, 110, 0.45, 1.2),
            (Strings, 60, 80, 0.45, 1.3), (Strings, 64, 80, 0.45, 1.3), (Strings, 67, 80, 0.45, 1.3), (Kit, 49, 80, 0.45, 1)),
        Jingle("SE_Failure", 2.0,
            (Vibraphone, 76, 90, 0, 0.35), (Vibraphone, 72, 90, 0.25, 0.35), (Vibraphone, 69, 90, 0.5, 0.35), (Vibraphone, 68, 90, 0.75, 1.0),
            (Strings, 57, 70, 0.75, 1.1), (Strings, 60, 70, 0.75, 1.1), (Strings, 64, 70, 0.75, 1.1)),
        Ui("SE_Get", 0.9, (Glockenspiel, 84, 90, 0, 0.2), (Glockenspiel, 88, 90, 0.07, 0.2), (Glockenspiel, 91, 95, 0.14, 0.2), (Glockenspiel, 96, 100, 0.21, 0.5)),
        Jingle("SE_Unlocked", 1.4,
            (Celesta, 72, 100, 0, 0.15), (Celesta, 79, 100, 0.1, 0.15), (Celesta, 84, 105, 0.2, 0.8),
            (TubularBells, 72, 70, 0.2, 1.0), (Harp, 60, 80, 0.2, 0.8), (Harp, 67, 80, 0.2, 0.8)),
        Ui("SE_Unlocked2", 0.9, (MusicBox, 79, 96, 0, 0.2), (MusicBox, 83, 96, 0.1, 0.2), (MusicBox, 86, 100, 0.2, 0.6)),

        // Story scenes: fight hits, shots and shakes (picked at random or by strength), and numbered story sounds.
        Story("SE_Sword0", 0.5, (OrchestraHit, 72, 110, 0, 0.2), (Kit, 49, 70, 0, 0.3)),
        Story("SE_Sword1", 0.5, (OrchestraHit, 75, 110, 0, 0.2), (Kit, 57, 70, 0.02, 0.3)),
        Story("SE_Sword2", 0.5, (OrchestraHit, 79, 110, 0, 0.2), (Kit, 55, 70, 0, 0.3)),
        Story("SE_Shoot0", 0.6, (Gunshot, 60, 110, 0, 0.3)),
        Story("SE_Shoot1", 0.6, (Gunshot, 64, 110, 0, 0.3)),
        Story("SE_Shoot2", 0.6, (Gunshot, 57, 110, 0, 0.3)),
        Story("SE_Shake0", 0.6, (Taiko, 48, 90, 0, 0.3)),
        Story("SE_Shake1", 0.8, (Taiko, 43, 110, 0, 0.4), (Kit, 36, 100, 0, 0.2)),
        Story("SE_Shake2", 1.2, (Taiko, 36, 127, 0, 0.5), (Kit, 36, 127, 0, 0.2), (Kit, 49, 100, 0, 1)),
        Story("StorySE00", 3.0, (Seashore, 60, 100, 0, 2.5)),
        Story("StorySE01", 1.6, (BirdTweet, 84, 100, 0, 0.4), (BirdTweet, 88, 90, 0.5, 0.5)),
        Story("StorySE02", 3.5, (TubularBells, 48, 110, 0, 3), (TubularBells, 60, 70, 0, 3)),
        Story("StorySE03", 3.0, (Tuba, 36, 110, 0, 2.2), (Tuba, 43, 90, 0, 2.2)),
        Story("StorySE04", 1.0, (Kit, 77, 110, 0, 0.1), (Kit, 77, 100, 0.22, 0.1), (Kit, 77, 105, 0.44, 0.1)),
        Story("StorySE05", 1.4, (Kit, 37, 70, 0, 0.1), (Kit, 37, 64, 0.35, 0.1), (Kit, 37, 70, 0.7, 0.1), (Kit, 37, 64, 1.05, 0.1)),

        Jingle("FullComboSE1", 1.8,
            (Harp, 60, 80, 0, 0.5), (Harp, 64, 82, 0.05, 0.5), (Harp, 67, 84, 0.1, 0.5), (Harp, 72, 86, 0.15, 0.5),
            (Harp, 76, 88, 0.2, 0.5), (Harp, 79, 90, 0.25, 0.5), (Harp, 84, 96, 0.3, 1.0),
            (Brass, 60, 90, 0.3, 1.0), (Brass, 64, 90, 0.3, 1.0), (Brass, 67, 90, 0.3, 1.0), (Kit, 57, 100, 0.3, 1), (Kit, 36, 100, 0.3, 0.2)),
        Jingle("FullComboSE2", 1.6,
            (Choir, 67, 80, 0, 1.1), (Choir, 72, 80, 0, 1.1), (Choir, 76, 80, 0, 1.1),
            (Glockenspiel, 84, 90, 0, 0.4), (Glockenspiel, 91, 90, 0.12, 0.8), (Kit, 81, 90, 0, 1)),
    ];

    /// <summary>
    /// The editors' pitched hit sounds MidiSE00-MidiSE87: one piano key each, from the lowest key of the 88 up, so
    /// a note of the MIDI grid editor sounds its own pitch.
    /// </summary>
    public static IReadOnlyList<Sound> MidiKeys { get; } =
        [.. Enumerable.Range(0, 88).Select(id => new Sound($"MidiSE/MidiSE{id:00}", 0.9, MidiKeyPeak, [(Piano, LowestKey + id, 100, 0, 0.6)]))];

    private const int Piano = 0, LowestKey = 21;
    private const double MidiKeyPeak = 0.5;

    /// <summary>Sound files, one per entry, under content/.</summary>
    public static string Path(Sound s) => s.Asset + ".ogg";

    private static Sound Hit(int n, int program, int key, int velocity) =>
        new($"SE/SE{n:00}", 0.22, HitPeak, [(program, key, velocity, 0, 0.12)]);

    private static Sound Ui(string name, double seconds, params (int, int, int, double, double)[] notes) =>
        new("Sound/UI/" + name, seconds, UiPeak, notes);

    private static Sound Story(string name, double seconds, params (int, int, int, double, double)[] notes) =>
        new("Sound/Story/" + name, seconds, UiPeak, notes);

    private static Sound Jingle(string name, double seconds, params (int, int, int, double, double)[] notes) =>
        new((name.StartsWith("FullCombo", StringComparison.Ordinal) ? "Sound/FullCombo/" : "Sound/UI/") + name, seconds, JinglePeak, notes);

    public static Stereo Render(Sound sound)
    {
        var programs = sound.Notes.Select(n => n.Program).Distinct().Order().ToList();
        var a = new Arrangement();
        var melodic = 0;
        var channelOf = new Dictionary<int, int>();
        foreach (var p in programs)
        {
            var ch = p == Kit ? Composer.Drums : melodic++;
            channelOf[p] = ch;
            a.Channels.Add(new ChannelSetup(ch, Math.Max(0, p), 120, 64, 30));
        }
        foreach (var (program, key, velocity, start, length) in sound.Notes)
            a.Notes.Add(new NoteEvent(channelOf[program], key, velocity, start, length));
        var audio = SynthRenderer.Render(a, tail: sound.Seconds);
        var length2 = Math.Min(audio.Length, (int)(sound.Seconds * SynthRenderer.SampleRate));
        audio = audio.Slice(0, length2);
        // A short fade at the end so a cut release never clicks.
        Mastering.FadeOut(audio, Math.Min(0.08, sound.Seconds / 3));
        Mastering.NormalisePeak(audio, sound.Peak);
        return audio;
    }
}
