/*
 * Exercises the engine singletons: creation on first access, adoption of a component that a scene
 * already holds, rejection of duplicates and the fallback for a page without a template. The small
 * classes at the top exist only to be reached through Instance, and their static counters record
 * how often Initialize ran. Those counters start at zero because each scenario has a process of
 * its own.
 */
using Vireta.Game.Framework.Singletons;
using Vireta.Platform.Core;
using Xunit;
using Vireta.Testing;

namespace Vireta.Game.Tests.Framework;

public sealed class CountedManager : EngineSingletonG<CountedManager>
{
    public static int Initialized;

    public override void Initialize() => Initialized++;
}

public sealed class SceneManager : EngineSingletonG<SceneManager>
{
    public static int Initialized;

    public override void Initialize() => Initialized++;
}

/// <summary>
/// Reaches for SceneManager from its own creation hook, and so can do it before the manager's hook
/// has run.
/// </summary>
public sealed class Asker : Component
{
    public static SceneManager? Seen;

    protected override void OnCreate() => Seen = SceneManager.Instance;
}

public sealed class MissingTemplatePage : EngineSingletonP<MissingTemplatePage>;

public sealed class SingletonScenarios : PopupScenario
{
    [Scenario]
    public void Instance_creates_one_kept_manager_and_a_later_duplicate_destroys_itself_without_initialising()
    {
        var first = CountedManager.Instance;
        Assert.Same(first, CountedManager.Instance);
        Assert.Equal(("EngineSingletonG", 1, true), (first.Node.Name, CountedManager.Initialized, first.Node.KeptAcrossScenes));
        var copy = new Node("Scene copy").AddComponent(new CountedManager());
        // Destruction may need a frame to finish, so one is stepped and the check accepts a copy
        // that is destroyed or still being destroyed.
        Frames();
        Assert.True(copy.IsDestroyed || copy.Node.IsDestroying || copy.Node.IsDestroyed);
        Assert.Equal(1, CountedManager.Initialized);
        Assert.Same(first, CountedManager.Instance);
    }

    [Scenario]
    public void A_scene_component_reached_before_its_own_hook_serves_once_and_stays_with_its_scene()
    {
        // A scene is built whole before its hooks run, parent before child: the asker's hook finds the manager first.
        SceneManager? manager = null;
        Templates.Instantiate(() =>
        {
            var root = new Node("Scene root");
            root.AddComponent<Asker>();
            // The manager sits below the asker, so its hook comes second. Instance must find this
            // component instead of creating another, and the later hook must not initialise it
            // again.
            manager = new Node("Manager", root).AddComponent(new SceneManager());
            return root;
        });
        var managerNode = manager!.Node;
        Assert.Same(manager, Asker.Seen);
        Assert.Equal(1, SceneManager.Initialized);
        Assert.False(managerNode.KeptAcrossScenes);
    }

    [Scenario]
    public void A_template_page_without_its_template_falls_back_to_a_bare_node_with_a_warning()
    {
        var seen = new List<string>();
        // The sink is static, so the finally block clears it even when an assertion fails.
        Vireta.Game.Framework.Debug.Sink = (_, text) => seen.Add(text);
        try
        {
            var page = MissingTemplatePage.Instance;
            Assert.Equal("EngineSingletonT", page.Node.Name);
            Assert.Equal(["EngineSingletonP: 無效的初始化路徑"], seen);
        }
        finally
        {
            Vireta.Game.Framework.Debug.Sink = null;
        }
    }
}
