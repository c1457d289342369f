using System.Diagnostics;
using Vireta.Platform.Core;
using Vireta.Platform.Native;
using Xunit;

namespace Vireta.Platform.Tests.Native;

public sealed class NativeBridgeTests : EngineTest, IDisposable
{
    const string SdkClass = "com.harbour.sdk.Sdk";
    const string Counter = "com.harbour.sdk.Counter";

    /// <summary>A stand-in that answers its log-in later, from another thread, as a phone SDK does.</summary>
    public sealed class SdkStandIn
    {
        public string version => "1.2";

        public void login(string listener, int attempt) =>
            _ = Task.Run(async () =>
            {
                // The delay lets login return before its answer is sent, and the task runs on a
                // pool thread, so the message has to cross to the main thread.
                await Task.Delay(10);
                NativeBridge.SendMessage(listener, "OnLogin", "token-" + attempt);
            });

        public static int twice(int value) => value * 2;
    }

    public sealed class CounterInstance(int start)
    {
        public int count = start;

        public void add(int n) => count += n;
    }

    public sealed class Screen
    {
        public float density() => 2.5f;
    }

    public sealed class Listener : Component
    {
        public List<(string Text, int Thread, Stage? Stage)> Heard { get; } = [];

        /// <summary>
        /// Records where it was called as well as the text, so a test can check the thread and the
        /// engine stage. It is private, yet the bridge has to find it by name.
        /// </summary>
        void OnLogin(string text) => Heard.Add((text, Environment.CurrentManagedThreadId, Engine.CurrentStage));

        public void OnPing() => Heard.Add(("ping", Environment.CurrentManagedThreadId, Engine.CurrentStage));
    }

    public NativeBridgeTests()
    {
        NativeBridge.Register(SdkClass, new SdkStandIn());
        // The plain object takes the static side; the factory receives the arguments of Create, so
        // Create(Counter, 5) gives an instance whose count starts at 5.
        NativeBridge.Register(Counter, new object(), args => new CounterInstance((int)args[0]!));
        NativeBridge.RegisterActivity(new Screen());
    }

    [Fact]
    public void An_answer_sent_from_another_thread_reaches_the_named_node_on_the_main_thread()
    {
        var root = new Node("UI");
        var listener = new Node("SdkListener", root).AddComponent<Listener>();

        NativeBridge.Class(SdkClass).CallStatic("login", "SdkListener", 3);
        var wall = Stopwatch.StartNew();
        // Delivery needs both the background task and a frame, so frames are run until something
        // is heard. The five seconds keep a lost answer from hanging the run; Assert.Single then
        // fails instead.
        while (listener.Heard.Count == 0 && wall.Elapsed < TimeSpan.FromSeconds(5))
        {
            Frames(1);
            Thread.Yield();
        }
        // Two more frames would show a message delivered twice.
        Frames(2);

        var (text, thread, stage) = Assert.Single(listener.Heard);
        Assert.Equal("token-3", text);
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
        Assert.Equal(Stage.Events, stage);
    }

    [Fact]
    public void Static_instance_and_activity_calls_reach_the_registered_stand_ins()
    {
        var sdk = NativeBridge.Class(SdkClass);
        Assert.Equal("1.2", sdk.GetStatic<string>("version"));
        // The method returns an int and the caller asks for a long, so the bridge has to convert
        // the result.
        Assert.Equal(42L, sdk.CallStatic<long>("twice", 21));

        var counter = NativeBridge.Create(Counter, 5);
        counter.Call("add", 2);
        Assert.Equal(7, counter.Get<int>("count"));

        Assert.Equal(2.5f, NativeBridge.CurrentActivity.Call<float>("density"));
    }

    [Fact]
    public void Unknown_classes_and_methods_throw_and_unheard_messages_leave_one_log_line()
    {
        Assert.Throws<NativeBridgeException>(() => NativeBridge.Class("com.nobody.Missing"));
        // The method exists but takes two arguments, so a wrong argument count counts as unknown
        // too.
        Assert.Throws<NativeBridgeException>(() => NativeBridge.Class(SdkClass).CallStatic("login", "only one"));
        Assert.Throws<NativeBridgeException>(() => NativeBridge.CurrentActivity.Call("vibrate"));

        var hidden = new Node("Hidden");
        hidden.AddComponent<Listener>();
        hidden.SetActive(false);
        NativeBridge.SendMessage("Hidden", "OnPing", "");
        NativeBridge.SendMessage("Nobody", "OnPing", "");
        Frames(1);
        // One warning for the inactive node and one for the name no node has: neither message
        // throws.
        Assert.Equal(2, Sink.Lines.Count(l => l.Level == LogLevel.Warning));

        var shown = new Node("Shown").AddComponent<Listener>();
        NativeBridge.SendMessage("Shown", "OnPing", "");
        Frames(1);
        Assert.Equal("ping", Assert.Single(shown.Heard).Text);
    }

    [Fact]
    public void A_bound_method_calls_the_instance_directly_and_a_wrong_signature_is_refused()
    {
        var counter = NativeBridge.Create(Counter, 3);
        var add = counter.Method<Action<int>>("add");
        add(4);
        add(5);
        Assert.Equal(12, counter.Get<int>("count"));
        // Binding wants the exact signature: add takes an int and returns nothing, so a float
        // parameter or an int result is refused.
        Assert.Throws<NativeBridgeException>(() => counter.Method<Action<float>>("add"));
        Assert.Throws<NativeBridgeException>(() => counter.Method<Func<int, int>>("add"));
        // Refused although the signature matches and Call<float> works on the same activity: a
        // direct binding is not available there.
        Assert.Throws<NativeBridgeException>(() => NativeBridge.CurrentActivity.Method<Func<float>>("density"));
    }

    /// <summary>
    /// Hides the base method. Because the class lists IDisposable again, a call through the
    /// interface lands here, and the base clean-up runs only through the explicit call at the end.
    /// </summary>
    public new void Dispose()
    {
        NativeBridge.Unregister(SdkClass);
        NativeBridge.Unregister(Counter);
        base.Dispose();
    }
}
