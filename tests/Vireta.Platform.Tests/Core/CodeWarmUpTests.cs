using System.Runtime.InteropServices;
using Vireta.Platform.Core;

namespace Vireta.Platform.Tests.Core;

/// <summary>The warm-up walks every kind of member a game type has, leaves out what cannot be compiled alone, and finishes.</summary>
public sealed class CodeWarmUpTests
{
    abstract class Shape
    {
        public abstract float Area();

        public float Twice() => 2 * Area();
    }

    sealed class Awkward : Shape
    {
        readonly List<(int, float)> pairs = [];

        static Awkward() => Made = 1;

        public static int Made { get; private set; }

        public override float Area() => pairs.Count;

        public static T Echo<T>(T value) => value;

        public event Action? Changed;

        public void Change() => Changed?.Invoke();

        [DllImport("libc", EntryPoint = "getpid")]
        static extern int ProcessId();

        public static int Id() => ProcessId();
    }

    sealed class Box<T>
    {
        public T? Value { get; set; }
    }

    delegate void Handler(int code);

    [Fact]
    public async Task The_warm_up_compiles_concrete_and_closed_members_and_leaves_out_the_rest()
    {
        // Abstract and generic methods, a native one, a delegate's runtime methods, an open generic type: all left out.
        var warmUp = CodeWarmUp.Start([typeof(Shape), typeof(Awkward), typeof(Box<>), typeof(Handler), typeof(Box<Guid>)]);
        var compiled = await warmUp.Done.WaitAsync(TimeSpan.FromSeconds(30), TestContext.Current.CancellationToken);
        Assert.True(warmUp.IsDone);
        // Shape: Twice and its constructor; Awkward: six methods, two constructors, the event's two; Box<Guid>: three;
        // and the list of pairs its field names, with all of that list's members.
        Assert.True(compiled > 2 + 10 + 3 + 20, compiled + " methods");
    }
}
