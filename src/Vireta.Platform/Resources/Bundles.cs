using System.Runtime.CompilerServices;
using Vireta.Platform.Core;

namespace Vireta.Platform.Resources;

/// <summary>
/// Bundles of content: a bundle is the folder content/bundles/&lt;bundle&gt;/. A load answers in a later frame, at the
/// stage of delayed calls and routines, in the order asked, exactly once, with none when the asset is missing.
/// In real time the asset is read and decoded on a worker, so a long song does not stall a frame; under the virtual
/// clock it is loaded in the next frame itself, so that runs are the same frame for frame.
/// </summary>
public static class Bundles
{
    public const string Folder = "bundles";

    private static readonly ConditionalWeakTable<Engine, BundleQueue> queues = [];

    /// <summary>Loads on a worker; the host sets it outside the virtual clock.</summary>
    public static bool LoadInBackground { get; set; }

    /// <summary>The resource path of an asset in a bundle.</summary>
    public static string PathOf(string bundle, string asset) => Folder + "/" + bundle + "/" + asset;

    public static void LoadAsync<T>(string bundle, string asset, Action<T?> callback)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(callback);
        var engine = Engine.Current;
        var queue = queues.GetValue(engine, e => new BundleQueue(e));
        var path = PathOf(bundle, asset);
        if (LoadInBackground)
        {
            var loading = new Loading<T>(path);
            queue.Add(engine.Time.FrameCount, () => loading.Done, () => callback(loading.Asset));
        }
        else
        {
            queue.Add(engine.Time.FrameCount, static () => true, () => callback(Resources.Load<T>(path)));
        }
    }

    /// <summary>Whether the bundle's folder exists.</summary>
    public static bool Exists(string bundle) =>
        ContentFolder.Root is { } root && Directory.Exists(Path.Combine(root, Folder, bundle));

    /// <summary>One load on a worker; what it found is read once it is done.</summary>
    private sealed class Loading<T>
        where T : class
    {
        private volatile bool done;

        public Loading(string path) => _ = Task.Run(() =>
        {
            try
            {
                Asset = Resources.Load<T>(path);
            }
            catch (Exception e)
            {
                Log.Error($"Loading \"{path}\" failed: {e.Message}", e);
            }
            finally
            {
                done = true;
            }
        });

        public bool Done => done;

        public T? Asset { get; private set; }
    }

    private sealed class BundleQueue
    {
        private readonly Engine engine;
        private readonly Queue<(long Frame, Func<bool> Ready, Action Answer)> pending = new();

        public BundleQueue(Engine engine)
        {
            this.engine = engine;
            engine.AddStageHandler(Stage.RoutinesAndCalls, Deliver);
        }

        public void Add(long frame, Func<bool> ready, Action answer) => pending.Enqueue((frame, ready, answer));

        // Answers asked in this frame, also by an answer being delivered now, wait for the next one; a load still
        // running holds back the ones asked after it, so that answers keep their order.
        private void Deliver()
        {
            var frame = engine.Time.FrameCount;
            while (pending.TryPeek(out var next) && next.Frame < frame && next.Ready())
            {
                pending.Dequeue();
                Engine.Guard(next.Answer, "A bundle load's answer");
            }
        }
    }
}
