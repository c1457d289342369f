/*
 * Runs the lane play-test by filling in the steps EditModeRunner leaves open. Start_RunGame sets
 * the clock, after which the base OnUpdate advances Playtime, calls SpawnDueRows in MIDI mode and
 * reaches Take and Place through Spawn. The base StopGame puts back the speed level saved here.
 */
using System.Collections;
using System.Numerics;
using Vireta.Game.Play.Charts;
using Vireta.Game.Play.Charts.Notes;
using Vireta.Platform.Core;

namespace Vireta.Editor.Preview;

/// <summary>The play-test of chapter-1 charts: notes slide along their lanes from a fixed origin to the judgement line.</summary>
public sealed class EditMode_MainGame01 : EditModeRunner
{
    public Func<Node>? HoldNotePrefab;
    public Note?[] HoldNotePool = [];
    public int HoldNotePoolID;

    /// <summary>Notes start this far along the lanes from the runner.</summary>
    public static readonly Vector3 StartOffset = new(0, 0, 150);

    /// <summary>
    /// Must be set before OnStart builds the pools, because Fill copies it into each note's
    /// StartPos.
    /// </summary>
    protected override void OnCreate() => OriginPosition = StartOffset + Node.Position;

    protected override void BuildOwnPools() => HoldNotePool = Fill(HoldNotePrefab, 20);

    protected override void AfterPools() => NoteDelayTime = MGData.NoteDelayTime(MGData.MoveDown);

    protected override bool ResetsRate => true;

    /// <summary>
    /// A tempo row exactly at the start time already applies, whereas a note row at that time is
    /// still left to spawn.
    /// </summary>
    protected override bool RatePassed(float time, float start) => time <= start;

    public override IEnumerator Start_RunGame(float NowTime)
    {
        OrgSpeed = MGData.SpeedLv;
        MGData.SpeedLv = PreviewSpeedLv;
        NoteDelayTime = MGData.NoteDelayTime(MGData.MoveDown);
        MainScene?.SetActive(true);
        RunGame = true;
        MGData.Pause = false;
        if (MGData.MidiMode)
        {
            MidiIdSet(NowTime);
            Playtime = NowTime;
            yield break;
        }
        // Starts the clock early by the approach time. With the song at 10 and a delay of 2,
        // PhaseTimer starts at 8 and Playtime at 10; the song starts two seconds later, when
        // Playtime is 12.
        PhaseTimer = (AudioBG?.time ?? 0) - NoteDelayTime;
        yield return Wait.Seconds(NoteDelayTime);
        AudioBG?.Play();
    }

    protected override void SpawnDueRows()
    {
        while (GameMidiId < GameMidiDatas.Count && GameMidiDatas[GameMidiId].time <= Playtime)
        {
            var row = GameMidiDatas[GameMidiId++];
            Spawn(row.Type, row.Pos, row.NoteValue, row);
        }
    }

    protected override Note? Take(int type) =>
        type == NoteCode.Hold ? (HoldNotePool.Length > 0 ? Slot(ref HoldNotePool, ref HoldNotePoolID) : null) : base.Take(type);

    protected override void Place(Note note, int type, float pos, float value)
    {
        note.Node.Position = OriginPosition + new Vector3(pos, 0, 0);
        if (type == NoteCode.Hold) note.HoldLengthSet(value);
        note.RestNote(Playtime);
        if (type == NoteCode.Arrow) note.ArrowAngleSet(value);
    }
}
