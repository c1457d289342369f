using System.Collections;
using System.Globalization;
using Vireta.Game.Framework.Singletons;
using Vireta.Game.Play.Charts;
using Vireta.Game.Play.Charts.Notes;
using Vireta.Platform.Audio;
using Vireta.Platform.Core;

namespace Vireta.Editor.Preview;

/// <summary>
/// The editors' pitched hit sounds: a note or MIDI row carries sound ids 0 … 87, one per key of 88 from the lowest,
/// and offsets at which each sounds. Hits and auditions play on the note sources; the MIDI play-test's accompaniment on
/// background sources at half the volume. A source asked to play while it sounds lays the sample over itself, so chords
/// and overlapping runs never cut each other off.
/// </summary>
public sealed class MidiMGSESystem : EngineSingletonG<MidiMGSESystem>
{
    public const int KeyCount = 88;

    /// <summary>Runs of several sounds play under this routine name, so that they can be stopped together.</summary>
    const string SequenceName = "ComboMidiSE";

    public bool isInitial;
    public float BGVolumeRate = 0.5f;
    public readonly AudioClip?[] MidiSEList = new AudioClip?[KeyCount];
    public readonly AudioSource?[] SEPlayer = new AudioSource?[KeyCount];
    public readonly AudioSource?[] SEPlayer_MidiBG = new AudioSource?[KeyCount];

    /// <summary>While set, the clocks of running sequences stand still.</summary>
    public bool ComboSEPause;

    public static string SampleName(int id) => "MidiSE/MidiSE" + id.ToString("00", CultureInfo.InvariantCulture);

    protected override void OnStart() => SetUp();

    void SetUp()
    {
        if (isInitial) return;
        isInitial = true;
        for (int i = 0; i < KeyCount; i++) MidiSEList[i] = Vireta.Platform.Resources.Resources.Load<AudioClip>(SampleName(i));
        for (int i = 0; i < KeyCount; i++) SEPlayer[i] = Source(i, MGData.HitSEVolume);
        for (int i = 0; i < KeyCount; i++) SEPlayer_MidiBG[i] = Source(i, BGVolumeRate * MGData.HitSEVolume);
    }

    AudioSource Source(int id, float volume)
    {
        var source = Node.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.clip = MidiSEList[id];
        source.volume = volume;
        return source;
    }

    /// <summary>Sets up on first use and gives every source the hit-sound volume; each editor calls it at its start.</summary>
    public void AudioClipSet()
    {
        SetUp();
        foreach (var s in SEPlayer) if (s is not null) s.volume = MGData.HitSEVolume;
        foreach (var s in SEPlayer_MidiBG) if (s is not null) s.volume = BGVolumeRate * MGData.HitSEVolume;
    }

    public void HitMidiSE(List<int> ids)
    {
        foreach (int id in ids) _PlayMidiSE(id);
    }

    public void PlayMidiBG(List<int> ids)
    {
        foreach (int id in ids) _PlayMidiBG(id);
    }

    /// <summary>A note's sounds on the note sources; the handler of the play's MIDI hit events.</summary>
    public void HitMidiSE(Note note) => Play(note.SEID, note.SETime, background: false);

    public void PlayMidiBG(Note note) => Play(note.SEID, note.SETime, background: true);

    public void HitMidiSE(MidiNoteData_Edit row) => Play(row.SEID, row.SETime, background: false);

    /// <summary>A background row of the MIDI play-test.</summary>
    public void PlayMidiBG(MidiNoteData_Edit row) => Play(row.SEID, row.SETime, background: true);

    public void HitMidiSE(int id) => _PlayMidiSE(id);

    public void PlayMidiBG(int id) => _PlayMidiBG(id);

    public void _PlayMidiSE(int id) => PlayOn(SEPlayer, id);

    public void _PlayMidiBG(int id) => PlayOn(SEPlayer_MidiBG, id);

    void PlayOn(AudioSource?[] pool, int id)
    {
        SetUp();
        if ((uint)id >= KeyCount || pool[id] is not { } source) return;
        if (source.isPlaying) source.PlayOneShot(MidiSEList[id]);
        else source.Play();
    }

    /// <summary>One sound at once; several as a run timed by their offsets on the frame clock.</summary>
    void Play(List<int> ids, List<float> offsets, bool background)
    {
        if (ids.Count > 1) StartRoutine(ComboMidiSE([.. ids], [.. offsets], background), SequenceName);
        else if (ids.Count == 1) PlayOn(background ? SEPlayer_MidiBG : SEPlayer, ids[0]);
    }

    /// <summary>
    /// Plays the ids in turn, each gap measured afresh from its own offset in chart seconds at tempo factor 1, so a
    /// frame's overshoot never carries into the next gap. Ids beyond the last offset play straight after the one before.
    /// </summary>
    public IEnumerator ComboMidiSE(List<int> ids, List<float> offsets, bool background)
    {
        var pool = background ? SEPlayer_MidiBG : SEPlayer;
        for (int i = 0; i < ids.Count; i++)
        {
            PlayOn(pool, ids[i]);
            if (i + 1 >= offsets.Count) continue;
            float now = offsets[i];
            while (now < offsets[i + 1])
            {
                yield return Wait.EndOfFrame;
                if (!ComboSEPause) now += (float)Time.Delta * MGData.BPMRate * MGData.PlaySpeed;
            }
        }
    }

    public void SEPause() => ComboSEPause = true;

    public void SEResume() => ComboSEPause = false;

    /// <summary>Stops every running run and lets the clocks go again.</summary>
    public void ComboSEStop()
    {
        StopRoutine(SequenceName);
        ComboSEPause = false;
    }
}
