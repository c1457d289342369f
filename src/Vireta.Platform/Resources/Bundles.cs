using System.Runtime.CompilerServices;
using Vireta.Platform.Core;

namespace Vireta.Platform.Resources;

/// <summary>
/// Bundles of content: a bundle is the folder content/bundles/&lt;bundle&gt;/. A load answers in a later frame, at the
/// stage of delayed calls and routines, in the order asked, exactly once, with none when the asset is missing.
/// </summary>
public static class Bundles
{
    public const string Folder = "bundles";

    private static readonly ConditionalWeakTable<Engine, BundleQueue> queues = [];

    /// <summary>The resource path of an asset in a bundle.</summary>
    public static string PathOf(string bundle, string asset) => Folder + "/" + bundle + "/" + asset;

    public static void LoadAsync<T>(string bundle, string asset, Action<T?> callback)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(callback);
        var engine = Engine.Current;
        var queue = queues.GetValue(engine, e => new BundleQueue(e));
        queue.Add(engine.Time.FrameCount, () => callback(Resources.Load<T>(PathOf(bundle, asset))));
    }

    /// <summary>Whether the bundle's folder exists.</summary>
    public static bool Exists(string bundle) =>
        ContentFolder.Root is { } root && Directory.Exists(Path.Combine(root, Folder, bundle));

    private sealed class BundleQueue
    {
        private readonly Engine engine;
        private readonly Queue<(long Frame, Action Answer)> pending = new();

        public BundleQueue(Engine engine)
        {
            this.engine = engine;
            engine.AddStageHandler(Stage.RoutinesAndCalls, Deliver);
        }

        public void Add(long frame, Action answer) => pending.Enqueue((frame, answer));

        // Answers asked in this frame, also by an answer being delivered now, wait for the next one.
        private void Deliver()
        {
            var frame = engine.Time.FrameCount;
            while (pending.TryPeek(out var next) && next.Frame < frame)
            {
                pending.Dequeue();
                Engine.Guard(next.Answer, "A bundle load's answer");
            }
        }
    }
}
