using Vireta.Game.Play.Charts;
using Vireta.Game.Play.Charts.Notes;

namespace Vireta.Editor.Preview;

/// <summary>
/// The judgement area of the grid editors' play-tests. In MIDI mode a hit sounds the note's own pitched sounds. It also
/// plays the effects the editors' automatic play over the strip asks for.
/// </summary>
public sealed class CheckArea_Bnt_Edit : LaneJudgeArea
{
    readonly Action<int, Note> editFx;
    readonly Action<int, BasisNote> playFx;

    public CheckArea_Bnt_Edit()
        : base(0.05f, 0.1f, 0.25f, 0.3f)
    {
        editFx = (id, note) => HitFX(id, note);
        playFx = HitFX;
    }

    protected override (int Perfect, int Good, int Bad, int ArrowPerfect, int ArrowGood, int ArrowBad) PoolSizes => (12, 6, 6, 10, 4, 4);

    protected override void OnEnable()
    {
        MGData.EditHitNoteFX += editFx;
        // The preview's own notes report their time judging and their holds' ends through the play's effect events.
        MGData.HitNoteFX += playFx;
        MGData.HitNoteFX_Drag = playFx;
    }

    protected override void OnDisable()
    {
        MGData.EditHitNoteFX -= editFx;
        MGData.HitNoteFX -= playFx;
        if (MGData.HitNoteFX_Drag == playFx) MGData.HitNoteFX_Drag = null;
    }

    protected override void HitSound(BasisNote note)
    {
        if (MGData.MidiMode && note is Note lane) MGData.OnHitMidiSE(lane);
        else MGData.OnHitNoteSE();
    }
}
