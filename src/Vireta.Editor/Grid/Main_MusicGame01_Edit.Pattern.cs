using Vireta.Editor.Core.Pattern;
using Vireta.Platform.Core;

namespace Vireta.Editor.Grid;

// The pattern generator's panel: its settings, and the runs over the whole chart, a half or the group.
public partial class Main_MusicGame01_Edit
{
    /// <summary>The generator's panel, and the editing panel it takes the place of while open.</summary>
    public Node? UI_AutoPatternTool, UI_MenuTool;

    bool patternToolOpen;

    /// <summary>Opens the generator's panel in place of the editing panel, or goes back.</summary>
    public void Open_AutoPatternTool(bool openUI)
    {
        patternToolOpen = openUI;
        if (MyProcess != Process.Edit) return;
        UI_AutoPatternTool?.SetActive(openUI);
        UI_MenuTool?.SetActive(!openUI);
    }

    /// <summary>The tool panels of a state: in Edit the editing panel or the generator's, whichever is open.</summary>
    void ShowToolPanels(Process to)
    {
        bool edit = to == Process.Edit;
        (UI_MenuTool ?? EditTool)?.SetActive(edit && !(patternToolOpen && UI_AutoPatternTool is not null));
        UI_AutoPatternTool?.SetActive(edit && patternToolOpen);
    }

    void Generate(Action<PatternGenerator> run)
    {
        if (AutoPattern is null || MyProcess != Process.Edit) return;
        SEPlayOneShot(SE_Click);
        SelectionBoxClose();
        run(AutoPattern);
    }

    public void AutoPatternInitial() => Generate(g => g.AutoPatternInitial());

    public void AutoPatternl_Left() => Generate(g => g.AutoPatternl_Left());

    public void AutoPatternl_Right() => Generate(g => g.AutoPatternl_Right());

    public void AutoPatternInitial_Track() => Generate(g => g.AutoPatternInitial_Track());

    /// <summary>The live group with the pattern chosen by hand; the group stays selected.</summary>
    public void AutoPatternInitial_Groups()
    {
        if (AutoPattern is null || Editing is not { OnGroups: true }) return;
        AutoPattern.AutoPatternInitial_Groups();
    }

    public void MyAITypeSet() => AutoPattern?.MyAITypeSet();
}
