using Vireta.Platform.Core;

namespace Vireta.Game.Framework.Singletons;

/// <summary>The creation hook shared by the two persistent component bases.</summary>
internal static class SingletonHook
{
    public static void Run<T>(ref T? instance, T self, Action initialize)
        where T : Component
    {
        if (!SceneLookup.Alive(instance))
        {
            instance = self;
            self.Node.KeepAcrossScenes();
            initialize();
        }
        else if (ReferenceEquals(instance, self))
        {
            // Found by Instance before its own hook ran: it serves, but stays with its scene.
            initialize();
        }
        else
        {
            self.Node.Destroy();
        }
    }
}
