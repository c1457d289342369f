/*
 * Steps through a dialog's lines. ShowComboDialog records which dialog to play and schedules
 * ComboDialog, which advances DialogId by one per call and starts FirstLine, NextLine or the
 * closing routine. A line's coroutine makes its box and role changes, shows the text and effect
 * through DialogPlay, waits SkipTime and ends in LineDone, which either allows skipping or calls
 * ComboDialog again. Auto-play shares AutoPlayTimer and AutoPlayInterval with these steps, so a
 * pause added to a line has to be added to the interval too.
 */
using System.Collections;
using System.Text;
using Vireta.Game.Data.Player;
using Vireta.Game.Data.Settings;
using Vireta.Game.Framework.Sound;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;

namespace Vireta.Game.Story;

// Playing a script dialog: the delayed first line, each further line with its box, role and name changes, the box
// styles and the auto-play interval by text length.
public partial class RoleDialog
{
    /// <summary>Plays dialog PId of chapter ChId of the current story; false (and the end event at once) when it has no lines.</summary>
    public bool ShowComboDialog(int ChId, int PId, Action EndEvent, float DelayPlayTime)
    {
        var lines = StoryDialogData.GetDialogDataList(PlayerData.StoryId, ChId, PId);
        if (lines is not { Count: > 0 })
        {
            EndEvent?.Invoke();
            return false;
        }
        Node.SetActive(true);
        DialogEndEvent = EndEvent;
        isComboDialog = true;
        (StoryId, ChapterId, PizId) = (PlayerData.StoryId, ChId, PId);
        // One before the first line, because ComboDialog adds one before it reads.
        DialogId = -1;
        MaxDialogId = lines.Count;
        Invoke(ComboDialog, DelayPlayTime);
        return true;
    }

    public void ComboDialog()
    {
        AutoPlayTimer = RealNow;
        DialogId++;
        // With three lines, ids 0 to 2 play and the fourth call closes the dialog. A missing line
        // closes it as well.
        if (DialogId >= MaxDialogId)
        {
            StartRoutine(_Close(), nameof(_Close));
            return;
        }
        var line = StoryDialogData.GetDialogData(StoryId, ChapterId, PizId, DialogId);
        if (line is null)
        {
            StartRoutine(_Close(), nameof(_Close));
            return;
        }
        if (DialogId == 0)
        {
            // Stands in while the role enters; FirstLine replaces it when the text appears.
            AutoPlayInterval = AutoPlayFirst;
            PlayStoryStartBGM(line);
            StartRoutine(FirstLine(line), nameof(FirstLine));
            SkipAllBtn?.Node.SetActive(true);
            AutoPlayObj?.Node.SetActive(true);
            AutoPlayTextSet();
        }
        else StartRoutine(NextLine(line), nameof(NextLine));
    }

    /// <summary>
    /// Keeps the effect per side, so a line for one role leaves the other's as it was. Focus 0 and
    /// 3 change neither.
    /// </summary>
    void SetEffect(DialogData line)
    {
        if (line.RoleFocus == 1) Role1Effect = line.RoleEffect;
        else if (line.RoleFocus == 2) Role2Effect = line.RoleEffect;
    }

    IEnumerator FirstLine(DialogData line)
    {
        MyStatus = status.wait;
        SetEffect(line);
        // Set before RoleIn, which is passed only the role's id and no side; NextLine keeps the
        // same order.
        RoleFocus = line.RoleFocus;
        if (line.RoleId >= 0 && RoleFocus > 0)
        {
            RoleIn(line.RoleId);
            yield return Wait.Seconds(RoleInWait);
        }
        RoleNameSet(line.RoleNameId, line.RoleFocus);
        MyStatus = status.Show;
        // The timer restarts once the entrance is over, so the interval counts from the text's
        // appearance. NextLine instead keeps the timer set in ComboDialog and lengthens the
        // interval by each wait.
        AutoPlayTimer = RealNow;
        AutoPlayInterval = AutoPlayIntervalSet(line.Dialog);
        DialogPlay(line);
        yield return Wait.Seconds(line.SkipTime);
        LineDone(line);
    }

    IEnumerator NextLine(DialogData line)
    {
        AutoPlayInterval = AutoPlayIntervalSet(line.Dialog);
        // A negative DialogFocus means no box is up, so there is nothing to fade out first.
        if (DialogFocus >= 0 && line.DialogFocus != DialogFocus)
        {
            DialogOut(BoxSwitchTime);
            AutoPlayInterval += BoxSwitchWait;
            yield return Wait.Seconds(BoxSwitchWait);
        }
        // On an exit line the side's role leaves, and RoleFocus, effect and name stay as they
        // were; the text still plays afterwards.
        if (line.RoleOut && line.RoleFocus > 0)
        {
            StartRoutine(RoleOut(line.RoleFocus), nameof(RoleOut));
            AutoPlayInterval += RoleChangeWait;
            yield return Wait.Seconds(RoleChangeWait);
        }
        else
        {
            SetEffect(line);
            switch (line.RoleFocus)
            {
                case 0:
                    RoleFocus = 0;
                    break;
                case 1 or 2:
                    var side = line.RoleFocus;
                    var role = side == 1 ? Role : Role2;
                    var held = side == 1 ? RoleId : Role2Id;
                    bool shown = role is not null && role.Node.ActiveSelf;
                    // A different role on a visible side must leave before the new one enters,
                    // which adds RoleChangeWait twice. The same role stays put with no wait, and a
                    // hidden side costs one wait.
                    if (shown && held != line.RoleId)
                    {
                        StartRoutine(RoleOut(side), nameof(RoleOut));
                        AutoPlayInterval += RoleChangeWait;
                        yield return Wait.Seconds(RoleChangeWait);
                        shown = false;
                    }
                    RoleFocus = side;
                    if (!shown)
                    {
                        RoleIn(line.RoleId);
                        AutoPlayInterval += RoleChangeWait;
                        yield return Wait.Seconds(RoleChangeWait);
                    }
                    RoleNameSet(line.RoleNameId, side);
                    break;
                case 3:
                    // Focus 3 enters without a pause. A negative RoleId leaves the roles and
                    // RoleFocus unchanged.
                    if (line.RoleId >= 0)
                    {
                        RoleFocus = 3;
                        RoleIn(line.RoleId);
                    }
                    break;
            }
        }
        DialogPlay(line);
        yield return Wait.Seconds(line.SkipTime);
        LineDone(line);
    }

    void LineDone(DialogData line)
    {
        // Without SkipMode the next line follows by itself after SkipTime; otherwise the dialog
        // stays on this line with skipping enabled.
        if (line.SkipMode) SkipSet(true);
        else ComboDialog();
    }

    void DialogPlay(DialogData line)
    {
        DialogPlay(line.DialogFocus, line.Dialog);
        PlayDialogFX(line);
    }

    /// <summary>Shows a text in a box: 0 the spoken line with its name plate, 1 and 2 narration, 3 large centred words, −1 none.</summary>
    void DialogPlay(int box, string text)
    {
        DialogFocus = box;
        if (DialogText is { } label)
        {
            switch (box)
            {
                case 0:
                    (label.Color, label.FontSize, label.Alignment) = (DialogDefColor, DialogfontSize, TextAlignment.MiddleLeft);
                    break;
                case 1 or 2:
                    (label.Color, label.FontSize, label.Alignment) = (Color.White, DialogfontSize, TextAlignment.MiddleLeft);
                    break;
                case 3:
                    (label.Color, label.FontSize, label.Alignment) = (Color.White, DialogfontSize2, TextAlignment.MiddleCenter);
                    break;
            }
        }
        if (box is >= -1 and <= 3)
        {
            // A plate shows only in the speech box and only for the focused side, so RoleFocus
            // must be settled before this runs.
            RoleName1Obj?.Node.SetActive(box == 0 && RoleFocus == 1);
            RoleName2Obj?.Node.SetActive(box == 0 && RoleFocus == 2);
        }
        // Box -1 equals no index, so it hides all backgrounds.
        for (int i = 0; i < DialogBg.Count; i++) DialogBg[i].SetActive(i == box);
        if (box >= 0 && box < DialogBg.Count && DialogText is { } t)
        {
            // The text has to sit under the active background, or it would be hidden along with
            // its old parent.
            t.Node.SetParent(DialogBg[box], keepWorldPosition: false);
            var rt = t.Node.GetComponent<RectTransform>();
            if (rt is not null) rt.AnchoredPosition = new System.Numerics.Vector2(0, box == 0 ? BoxZeroTextDrop : 0);
        }
        if (box >= 0) DialogIn(text);
    }

    /// <summary>Seconds auto-play waits on a line, by the length of its text: CJK reads faster per character.</summary>
    public static float AutoPlayIntervalSet(string text) => AutoPlayIntervalSet(text.Length, GameData.Language);

    /// <summary>
    /// In CJK, 45 characters give 2.5 + 0.5 × (25 / 10 = 2) = 3.5 seconds; elsewhere 2.5 + 0.5 ×
    /// (15 / 15 = 1) = 3. The division drops the remainder, so the wait grows in half-second steps.
    /// The cap of 4 is reached at 50 characters in CJK and at 75 otherwise.
    /// </summary>
    public static float AutoPlayIntervalSet(int length, SystemLanguage language)
    {
        bool cjk = language is SystemLanguage.Chinese or SystemLanguage.ChineseSimplified or SystemLanguage.ChineseTraditional or SystemLanguage.Japanese;
        int step = cjk ? 10 : 15;
        int first = cjk ? 20 : 30;
        if (length < first) return 2f;
        return Math.Min(4f, 2.5f + (0.5f * ((length - first) / step)));
    }

    /// <summary>Fills the transcript panel, which holds every character of the dialog before the typewriter shows it.</summary>
    public void OptimizationDialogInfo(int ChId, int PId)
    {
        OptimizationObj?.SetActive(true);
        var title = new StringBuilder();
        var body = new StringBuilder();
        // A dialog without lines leaves both labels empty.
        foreach (var line in StoryDialogData.GetDialogDataList(PlayerData.StoryId, ChId, PId) ?? [])
        {
            // Names are included because the plates show them, and those glyphs are needed too.
            if (line.RoleNameId >= 0) body.Append(line.RoleName);
            if (line.DialogFocus is >= 0 and <= 2) body.Append(line.Dialog);
            else if (line.DialogFocus == 3) title.Append(line.Dialog);
        }
        OptimizationDialogTitle?.SetText(title.ToString());
        OptimizationDialog?.SetText(body.ToString());
    }
}
