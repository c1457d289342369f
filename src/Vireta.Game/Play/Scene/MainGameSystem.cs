using Vireta.Game.Framework;
using Vireta.Game.Framework.Process;
using Vireta.Game.Framework.Singletons;
using Vireta.Game.Play.Charts;
using Vireta.Game.Play.Charts.Notes;
using Vireta.Platform.Core;

namespace Vireta.Game.Play.Scene;

/// <summary>
/// The note driver: the lists of notes alive on the play field, their update once a frame, and the play clock's
/// step of the frame, pulled toward the music's position when the two drift apart.
/// </summary>
public sealed class MainGameSystem : BasisSingleton<MainGameSystem>
{
    /// <summary>The drift a play at normal speed tolerates before the clock is pulled toward the music.</summary>
    public const float BaseDriftThreshold = 0.3f;

    static float editPlaySpeed = 1;
    static float deltaTimeCorrectValue = BaseDriftThreshold;

    public readonly List<BasisNote> ActiveNoteList = new(256);
    public readonly List<Note_WordBg> ActiveBgNoteList = new(64);

    /// <summary>The play clock's step of this frame, after correction: every note and guide ball advances by it.</summary>
    public float NoteDeltaTime;

    public float gameDeltaTime;

    /// <summary>The engine's frame time; replaceable so the step rule can be read apart from a running engine.</summary>
    public Func<float> FrameTime = () => (float)Engine.Current.Time.Delta;

    public MainGameSystem() => MGData.DriverEndClear = GameEndClear;

    /// <summary>
    /// The factor on the music's pitch. The drift threshold follows it both ways, so a fast play does not leave
    /// a loose clock to the plays after it.
    /// </summary>
    public static float EditPlaySpeed
    {
        get => editPlaySpeed;
        set
        {
            editPlaySpeed = value;
            deltaTimeCorrectValue = BaseDriftThreshold * Math.Max(1f, value);
        }
    }

    public static float DriftThreshold => deltaTimeCorrectValue;

    /// <summary>
    /// This frame's step. <paramref name="BGMPlayerTime"/> is the music position, or below 0 when it does not play.
    /// Past the threshold the clock moves to the midpoint of where it would run and the music, but always forward
    /// by at least half a frame: it never runs backward.
    /// </summary>
    public float NoteDeltaTimeUpdate(float GameTimer, float BGMPlayerTime)
    {
        float dt = FrameTime();
        gameDeltaTime = dt;
        NoteDeltaTime = dt;
        float gap = GameTimer + dt - BGMPlayerTime;
        if (BGMPlayerTime >= 0 && Math.Abs(gap) > deltaTimeCorrectValue)
        {
            if (Debug.Sink is not null) Debug.Log("時間校正:" + gap.ToString(System.Globalization.CultureInfo.InvariantCulture));
            NoteDeltaTime = Math.Max((BGMPlayerTime - GameTimer + dt) * 0.5f, dt * 0.5f);
        }
        return NoteDeltaTime;
    }

    /// <summary>Advances every live note; nothing while paused or outside the play scene, so left notes stay frozen.</summary>
    public void NoteUpdate()
    {
        if (MGData.Pause || GameBasicProcess.NowScene != GameBasicProcess.Scene.Game) return;
        // Dead notes are taken out in place; one that dies in its own update goes at the next frame's walk.
        for (int i = 0; i < ActiveNoteList.Count;)
        {
            var n = ActiveNoteList[i];
            if (n.MyStatus == BasisNote.Status.Death) ActiveNoteList.RemoveAt(i);
            else
            {
                n.NoteUpdate();
                i++;
            }
        }
        for (int i = 0; i < ActiveBgNoteList.Count;)
        {
            var n = ActiveBgNoteList[i];
            if (n.MyStatus == Note_WordBg.Status.Death) ActiveBgNoteList.RemoveAt(i);
            else
            {
                n.NoteUpdate();
                i++;
            }
        }
    }

    /// <summary>Deletes every playable note without effect; background words are left alone.</summary>
    public void ClearActiveNote()
    {
        while (ActiveNoteList.Count > 0)
        {
            ActiveNoteList[0].DelNote(EffectId.None);
            ActiveNoteList.RemoveAt(0);
        }
    }

    public void GameEndClear()
    {
        NoteDeltaTime = 0;
        ActiveNoteList.Clear();
        ActiveBgNoteList.Clear();
    }

    public void initial() => GameEndClear();
}
