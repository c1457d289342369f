using System.Globalization;
using Vireta.Editor.Core;
using Vireta.Game.Play.Charts;
using Vireta.Game.Play.Charts.Notes;
using Kind = Vireta.Game.Play.Charts.BasisNoteData.NoteType;

namespace Vireta.Editor.FreePos;

// The play-test and recording. In the editor's own mode the chart is handed to the real play scene, hidden in this
// scene, and played there from the music's position with every note judging itself; in the basis mode the editor
// plays its own strip. Recording plays the music so that notes can be added in time with it.
public sealed partial class Main_FreePosMusicGame_Edit
{
    public const string RateLabel = "BPM Rate ";

    const int AutoGrade = 4, AutoEffect = 3;

    bool FreeWordRun => MGEditData.gameMode == MGEditData.GameMode.FreeWord;

    public void BPMRateSet(float rate)
    {
        BPMSpeed = rate;
        MGData.BPMRate = rate;
        if (BPMRate is not null) BPMRate.Text = RateLabel + rate.ToString("0.000", CultureInfo.InvariantCulture);
    }

    /// <summary>Where a run starts: the chart to the play scene (or the strip), the notes before the position passed over.</summary>
    public void AutoPlayStartSet()
    {
        GameModeText?.Node.Parent?.Parent?.SetActive(false);
        FreeNoteEditTool?.Node.SetActive(false);
        if (FreeWordRun)
        {
            UI_Area?.SetActive(false);
            TempConvertRealMidiMode();
            BPMRateSet(1);
            creationNotes_Edit?.PatternToMGData_FreeWord();
            PlayStartTime = MusicTime;
            GridlineContainer?.SetActive(false);
            MGData.Combo = 0;
            AutoPlayId = 0;
            MGData.NoteId = 0;
            while (MGData.NoteId < MGData.GameNoteDatas.Count && MGData.GameNoteDatas[MGData.NoteId].time < MusicTime) MGData.NoteId++;
            ShowPlayScene(true);
            // The play field is the engine's own node's parent: shown first, so that the engine can run its routine.
            playField?.SetActive(true);
            if (WordModeGame is not null) WordModeGame.StartRoutine(WordModeGame.EditStart_RunGame());
            MainCamera?.Node.SetActive(false);
            return;
        }
        BPMRateSet(1);
        float p = MusicTime;
        PlayStartTime = p;
        float t = MidiTimeMode ? ConvertToMidiTime(p) : p;
        GridlineContainer?.SetActive(ShowGridline_Play);
        MGData.Combo = 0;
        var chart = Chart;
        int i = 0;
        for (; i < chart.Count && chart[i].MusicTime < t; i++)
        {
            chart[i].Node.SetActive(false);
            if (IsRateNote(chart[i])) BPMRateSet(chart[i].HoldLength);
        }
        AutoPlayId = i;
        NowNote = i < chart.Count ? chart[i] : null;
        if (MidiTimeMode)
        {
            getBPMTracks();
            getBPMTrackRealTime();
        }
        BGMPlayer?.Play();
    }

    /// <summary>The play scene's camera and screen parts come with a run and go with it.</summary>
    void ShowPlayScene(bool on)
    {
        if (PlayScene is null) return;
        PlayScene.Camera.Node.SetActive(on);
        PlayScene.Hud.SetActive(on);
        PlayScene.PauseMenu.SetActive(false);
        PlayScene.DebugCanvas.SetActive(false);
    }

    /// <summary>The editor's own run: every note the music has passed is played, in list order, within the frame.</summary>
    public void AutoPlayPhase()
    {
        if (FreeWordRun) return;
        var chart = Chart;
        while (true)
        {
            float p = MusicTime;
            NowTime = MidiTimeMode ? ConvertToMidiTime(p) : p;
            if (AutoPlayId >= chart.Count || NowNote is null || !(NowNote.MusicTime < NowTime)) return;
            var note = chart[AutoPlayId];
            if (note.Node.ActiveSelf && (note.Node.Parent?.ActiveSelf ?? true))
            {
                if (note.Node.Position.X != RateColumn)
                {
                    MGData.Combo++;
                    MGData.ComboSet(AutoGrade);
                    if (MGData.MidiMode) MGData.OnHitMidiSE(note);
                    else MGData.OnHitNoteSE();
                    MGData.OnEditHitNoteFX(AutoEffect, note);
                }
                else if (note.MyNoteType == Kind.HoldNote)
                {
                    BPMRateSet(note.HoldLength);
                }
                note.Node.SetActive(false);
            }
            AutoPlayId++;
            if (AutoPlayId >= chart.Count) return;
            NowNote = chart[AutoPlayId];
        }
    }

    public void AutoPlayEndSet()
    {
        GameModeText?.Node.Parent?.Parent?.SetActive(true);
        FreeNoteEditTool?.Node.SetActive(true);
        UI_Area?.SetActive(true);
        if (FreeWordRun)
        {
            WordModeGame?.EditStopGame();
            ShowPlayScene(false);
            if (BGMPlayer is { isPlaying: true }) BGMPlayer.Pause();
            else PlayStartTime = 0;
            PlayEndTime = MusicTime;
            MusicTime = PlayStartTime;
            if (TempMidiTimeMode) ConvertRealMidiMode();
            TimeSet();
            ComboClose();
            GridlineContainer?.SetActive(true);
            MainCamera?.Node.SetActive(true);
            return;
        }
        foreach (var n in Chart) n.Node.SetActive(true);
        BGMPlayer?.Pause();
        PlayEndTime = MusicTime;
        MusicTime = PlayStartTime;
        TimeSet();
        ComboClose();
        GridlineContainer?.SetActive(true);
    }

    public void RecordingStartSet()
    {
        BPMRateSet(1);
        PlayStartTime = MusicTime;
        GridlineContainer?.SetActive(ShowGridline_Play);
        BGMPlayer?.Play();
    }

    public void RecordingEndSet()
    {
        BGMPlayer?.Pause();
        PlayEndTime = MusicTime;
        MusicTime = PlayStartTime;
        TimeSet();
        GridlineContainer?.SetActive(true);
        creationNotes_Edit?.EditNotePoolSequence();
    }

    bool CircleMode => MGEditData.gameMode is MGEditData.GameMode.Circle or MGEditData.GameMode.CircleMidi;

    public void ComboClose()
    {
        if (CircleMode || UI_Combo is null) return;
        UI_Combo.Node.SetActive(false);
    }

    public void ComboClear() => ComboClose();

    public void ComboEnd() => ComboClose();

    /// <summary>The editor's own count; in a run of the play scene the scene shows its own combo.</summary>
    public void ComboSet(int HitGrade)
    {
        if (FreeWordRun || UI_Combo is null || MGData.Combo <= 0) return;
        UI_Combo.Node.SetActive(true);
        UI_Combo.Text = MGData.Combo.ToString(CultureInfo.InvariantCulture) + " COMBO";
    }
}
