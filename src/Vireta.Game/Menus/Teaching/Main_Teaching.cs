using System.Collections;
using Vireta.Game.Framework.Process;
using Vireta.Game.Framework.Scene;
using Vireta.Game.Play.Audio;
using Vireta.Game.Play.Scene;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;

namespace Vireta.Game.Menus.Teaching;

/// <summary>
/// The tutorial scene: prepares what the tutorial needs, runs it by itself, and goes on to the play with whatever the
/// play state holds. A first play that has not had its tutorial comes this way.
/// </summary>
public sealed class Main_Teaching : Component
{
    public const string SceneName = "Teaching";

    const int BackgroundRole = 1;
    const float BlurTime = 1f, OpenWait = 1f, EndWait = 0.5f;

    bool ended;

    public static void Build() => new Node(nameof(Main_Teaching)).AddComponent<Main_Teaching>();

    /// <summary>
    /// Loads the play, through this scene when the tutorial has not been seen: the one call that starts a play from a
    /// menu once the play state is written.
    /// </summary>
    public static void LoadPlay()
    {
        var scenes = Engine.Current.Scenes;
        scenes.Load(TeachingPage.NeedsTeaching && scenes.Exists(SceneName) ? SceneName : Main_WordGame.SceneName);
    }

    protected override void OnCreate()
    {
        GameBasicProcess.Instance.InitialDataLoad();
        TeachingPage.Instance.Creation();
    }

    protected override void OnStart() => StartRoutine(Begin());

    IEnumerator Begin()
    {
        MGSESystem.Instance.Creation();
        // Entered straight from start-up the background holds no picture yet: the role's painting goes under the blur.
        if (SceneBgObj.Instance.RoleImage is { Sprite: null }) SceneBgObj.Instance.ShowRole(false);
        if (SceneBgObj.DisabledBlur) SceneBgObj.Instance.SwitchRoleTypeBg(BackgroundRole, true);
        else SceneBgObj.Instance.BlurIn(BlurTime, new Color(1, 1, 1, 1));
        yield return Wait.Seconds(OpenWait);
        TeachingPage.Instance.Show(EndEvent);
    }

    public void EndEvent()
    {
        ended = true;
        StartRoutine(EndTeaching());
    }

    IEnumerator EndTeaching()
    {
        yield return Wait.Seconds(EndWait);
        Engine.Scenes.Load(Main_WordGame.SceneName);
    }

    /// <summary>A scene that goes away under a running tutorial takes it along, rather than leave it over the next one.</summary>
    protected override void OnDestroy()
    {
        if (!ended && TeachingPage.Exists && TeachingPage.Instance.MyProcess != TeachingPage.Process.Ready) TeachingPage.Instance.Dismiss();
    }
}
