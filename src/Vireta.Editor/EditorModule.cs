using Vireta.Editor.Dialogs;
using Vireta.Editor.Grid;
using Vireta.Platform.Core;
using Vireta.Platform.Hosting;

namespace Vireta.Editor;

/// <summary>The chart editors' scenes and their dialogs. No scene of the game's own path opens them.</summary>
public sealed class EditorModule : IGameModule
{
    /// <summary>The scenes that are editors: a launch of one of them is an editor's run.</summary>
    public static IReadOnlyList<string> Scenes { get; } = [Main_MusicGame01_Edit.SceneName];

    public void Register(Engine engine)
    {
        engine.Scenes.Register(Main_MusicGame01_Edit.SceneName, Main_MusicGame01_EditLayout.Build);
        engine.Templates.Register(MessageBox_MusicEditor.TemplatePath, MessageBox_MusicEditor.Build);
        engine.Templates.Register(UIValueInput_MusicEditor.TemplatePath, UIValueInput_MusicEditor.Build);
        engine.Templates.Register(UIMessage_MusicEditor.TemplatePath, UIMessage_MusicEditor.Build);
    }

    public string? StartScene => null;
}
