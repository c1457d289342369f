using System.Collections;
using System.Numerics;
using Vireta.Game.Framework.Animators;
using Vireta.Game.Play.Charts;
using Vireta.Game.Play.Charts.Notes;
using Vireta.Platform.Core;

namespace Vireta.Editor.Preview;

/// <summary>
/// The play-test of chapter-2 charts: notes wait on a circle around an origin that turns at the circle speed, each at
/// the angle the origin reaches when the note is due.
/// </summary>
public sealed class EditMode_MainGame02 : EditModeRunner
{
    /// <summary>The band of circle distances MIDI rows are held to, either side of the centre.</summary>
    public float MaxRange = 90, MinRange = 40;

    /// <summary>Where the origin points at time 0.</summary>
    const float StartYaw = 90;

    /// <summary>The song starts this long after the run, whatever the approach time.</summary>
    const float LeadIn = 1;

    public Node? Origin;
    public Tool_transform? OriginRotator;

    /// <summary>The circle's judgement area, which judges by the approach time of the run's notes.</summary>
    public CheckArea_Bnt2? CheckArea { get; set; }

    protected override void OnCreate()
    {
        OriginPosition = Node.Position;
        MGData.SpinDoubleLine = true;
        NoteDelayTime = MGData.NoteDelayTime(MGData.MoveCircle);
        if (OriginRotator is not null) OriginRotator.RotationValue = new Vector3(0, MGData.RotationSpeed, 0);
        if (MGData.chapter != 2) Node.SetActive(false);
    }

    protected override bool ResetsRate => false;

    protected override bool RatePassed(float time, float start) => time < start;

    /// <summary>Where the origin points now, 0 … 360, read from its turn rather than from angles that may wrap.</summary>
    public float OriginYaw
    {
        get
        {
            if (Origin is null) return 0;
            var f = Vector3.Transform(Vector3.UnitZ, Origin.LocalRotation);
            return Note_Circle.Normalise(MathF.Atan2(f.X, f.Z) * 180 / MathF.PI);
        }
    }

    /// <summary>The origin's yaw at a time of the song.</summary>
    public static float YawAt(float t) => ((t * MGData.RotationSpeed) + StartYaw) % 360;

    public override IEnumerator Start_RunGame(float NowTime)
    {
        OrgSpeed = MGData.SpeedLv;
        MGData.SpeedLv = PreviewSpeedLv;
        MGData.NoteDelayTimeReset();
        NoteDelayTime = MGData.NoteDelayTime(MGData.MoveCircle);
        if (CheckArea is not null) CheckArea.NoteDelayTime = NoteDelayTime;
        if (OriginRotator is not null) OriginRotator.RotationValue = new Vector3(0, MGData.RotationSpeed, 0);
        MainScene?.SetActive(true);
        RunGame = true;
        MGData.Pause = false;
        if (MGData.MidiMode)
        {
            MidiIdSet(NowTime);
            Playtime = NowTime;
            TurnOrigin(NowTime);
            yield break;
        }
        float t = AudioBG?.time ?? 0;
        TurnOrigin(t);
        PhaseTimer = t - LeadIn;
        yield return Wait.Seconds(LeadIn);
        AudioBG?.Play();
    }

    void TurnOrigin(float t)
    {
        if (Origin is null) return;
        Origin.LocalEulerAngles = new Vector3(0, YawAt(t), 0);
        Origin.SetActive(true);
        if (OriginRotator is not null) OriginRotator.Enabled = true;
    }

    public override void StopGame()
    {
        base.StopGame();
        Origin?.SetActive(false);
        if (OriginRotator is not null) OriginRotator.Enabled = false;
    }

    /// <summary>One row a frame, except that a double brings the next due row with it.</summary>
    protected override void SpawnDueRows()
    {
        while (GameMidiId < GameMidiDatas.Count && GameMidiDatas[GameMidiId].time <= Playtime)
        {
            var row = GameMidiDatas[GameMidiId++];
            Spawn(row.Type, Band(row.Pos), row.NoteValue, row);
            if (row.Type != NoteCode.Double) break;
        }
    }

    /// <summary>A MIDI row's place held into the circle band on its side: 0 goes to the near edge.</summary>
    public float Band(float pos) => pos >= 0 ? Math.Clamp(pos, MinRange, MaxRange) : Math.Clamp(pos, -MaxRange, -MinRange);

    /// <summary>The circle has no holds: a hold row spawns a tap.</summary>
    protected override Note? Take(int type) => base.Take(type == NoteCode.Hold ? NoteCode.Tap : type);

    protected override void Place(Note note, int type, float pos, float value)
    {
        note.Node.Position = OriginPosition;
        if (note is Note_Circle circle)
        {
            float yaw = OriginYaw;
            float angle = yaw + (MGData.RotationSpeed * MGData.NoteDelayTime(MGData.MoveCircle));
            if (angle > 360) angle -= 360;
            circle.Angle = angle;
            circle.CircleMode_Pos = pos;
        }
        note.RestNote(Playtime);
        if (type == NoteCode.Arrow) note.ArrowAngleSet(value);
    }
}
