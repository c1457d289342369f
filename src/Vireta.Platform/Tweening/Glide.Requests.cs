using System.Numerics;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;

namespace Vireta.Platform.Tweening;

public static partial class Glide
{
    static Vector3 Blend(EaseType ease, Vector3 a, Vector3 b, float t) =>
        new(Evaluate(ease, a.X, b.X, t), Evaluate(ease, a.Y, b.Y, t), Evaluate(ease, a.Z, b.Z, t));

    static Color Blend(EaseType ease, Color a, Color b, float t) =>
        new(Evaluate(ease, a.R, b.R, t), Evaluate(ease, a.G, b.G, t), Evaluate(ease, a.B, b.B, t), Evaluate(ease, a.A, b.A, t));

    /// <summary>Starts a request: the step receives the linear progress of the cycle; eases are applied by the step.</summary>
    static Tween Start(Node node, GlideArgs args, Action<float> step, Action? setup)
    {
        var tween = new Tween(args.Time, step, setup)
        {
            Owner = node,
            Name = args.Name,
            Delay = args.Delay,
            Unscaled = args.IgnoreTimeScale,
            Loops = args.Loop == LoopType.none ? 1 : -1,
            LoopType = args.Loop == LoopType.pingPong ? Tweening.LoopType.Yoyo : Tweening.LoopType.Restart,
        };
        if (args.OnComplete is { } done)
            tween.Completed += done;
        return TweenRunner.Current.Play(tween);
    }

    static Vector3 GetPosition(Node n, bool local) => local ? n.LocalPosition : n.Position;

    static void SetPosition(Node n, bool local, Vector3 v)
    {
        if (local)
            n.LocalPosition = v;
        else
            n.Position = v;
    }

    static Vector3 GetEuler(Node n, bool local) => local ? n.LocalEulerAngles : n.EulerAngles;

    static void SetEuler(Node n, bool local, Vector3 v)
    {
        if (local)
            n.LocalEulerAngles = v;
        else
            n.EulerAngles = v;
    }

    /// <summary>From the current position to <paramref name="to"/>.</summary>
    public static Tween MoveTo(Node node, Vector3 to, GlideArgs args)
    {
        var from = Vector3.Zero;
        return Start(node, args, t => SetPosition(node, args.IsLocal, Blend(args.Ease, from, to, t)), () => from = GetPosition(node, args.IsLocal));
    }

    /// <summary>Puts the node at <paramref name="from"/> and brings it back to where it was.</summary>
    public static Tween MoveFrom(Node node, Vector3 from, GlideArgs args)
    {
        var to = Vector3.Zero;
        return Start(node, args, t => SetPosition(node, args.IsLocal, Blend(args.Ease, from, to, t)), () =>
        {
            to = GetPosition(node, args.IsLocal);
            SetPosition(node, args.IsLocal, from);
        });
    }

    /// <summary>Moves by adding <paramref name="amount"/> over the time, along the node's own axes or the world's.</summary>
    public static Tween MoveAdd(Node node, Vector3 amount, GlideArgs args)
    {
        // Applied as the change since the last step, so that other moves of the same node add up.
        var done = Vector3.Zero;
        return Start(node, args, t =>
        {
            var now = Blend(args.Ease, Vector3.Zero, amount, t);
            var delta = now - done;
            done = now;
            node.Position += args.Space == Space.Self ? Vector3.Transform(delta, node.Rotation) : delta;
        }, () => done = Vector3.Zero);
    }

    /// <summary>Moves by <paramref name="amount"/>: the same as adding it.</summary>
    public static Tween MoveBy(Node node, Vector3 amount, GlideArgs args) => MoveAdd(node, amount, args);

    /// <summary>From the current position through the points, on a smooth curve; facing along it when asked.</summary>
    public static Tween MovePath(Node node, IReadOnlyList<Vector3> points, GlideArgs args)
    {
        var path = new Vector3[points.Count + 1];
        return Start(node, args, t =>
        {
            var p = CurvePoint(path, Evaluate(args.Ease, 0f, 1f, t));
            if (args.OrientToPath)
            {
                var ahead = CurvePoint(path, Math.Min(1f, Evaluate(args.Ease, 0f, 1f, t) + PathLookAhead));
                var direction = ahead - p;
                if (direction.LengthSquared() > 1e-12f)
                    node.Rotation = LookRotation(args.IsLocal && node.Parent is { } parent ? Vector3.TransformNormal(direction, parent.LocalToWorld) : direction);
            }
            SetPosition(node, args.IsLocal, p);
        }, () =>
        {
            path[0] = GetPosition(node, args.IsLocal);
            for (var i = 0; i < points.Count; i++)
                path[i + 1] = points[i];
        });
    }

    // How far along the path (in progress) the facing looks ahead.
    const float PathLookAhead = 0.01f;

    /// <summary>A Catmull-Rom curve through every point, the ends doubled, at an even share of progress per segment.</summary>
    static Vector3 CurvePoint(Vector3[] p, float t)
    {
        if (p.Length == 1)
            return p[0];
        var segments = p.Length - 1;
        var at = Math.Clamp(t, 0f, 1f) * segments;
        var i = Math.Min((int)at, segments - 1);
        var u = at - i;
        var p0 = p[Math.Max(0, i - 1)];
        var p1 = p[i];
        var p2 = p[i + 1];
        var p3 = p[Math.Min(p.Length - 1, i + 2)];
        return 0.5f * ((2f * p1) + ((p2 - p0) * u) + (((2f * p0) - (5f * p1) + (4f * p2) - p3) * u * u) + (((3f * p1) - p0 - (3f * p2) + p3) * u * u * u));
    }

    /// <summary>The rotation that turns +Z to the direction, keeping +Y as near up as it can.</summary>
    public static Quaternion LookRotation(Vector3 forward)
    {
        var f = Vector3.Normalize(forward);
        var up = MathF.Abs(Vector3.Dot(f, Vector3.UnitY)) > 0.999f ? Vector3.UnitZ : Vector3.UnitY;
        var right = Vector3.Normalize(Vector3.Cross(up, f));
        var trueUp = Vector3.Cross(f, right);
        var m = new Matrix4x4(right.X, right.Y, right.Z, 0, trueUp.X, trueUp.Y, trueUp.Z, 0, f.X, f.Y, f.Z, 0, 0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>To the Euler angles in degrees, each angle as a plain number.</summary>
    public static Tween RotateTo(Node node, Vector3 degrees, GlideArgs args)
    {
        var from = Vector3.Zero;
        var to = degrees;
        return Start(node, args, t => SetEuler(node, args.IsLocal, Blend(args.Ease, from, to, t)), () =>
        {
            from = GetEuler(node, args.IsLocal);
            // Euler angles read back in 0..360: take the target within half a turn of each, so the turn is the short one.
            to = new Vector3(Near(from.X, degrees.X), Near(from.Y, degrees.Y), Near(from.Z, degrees.Z));
        });
    }

    static float Near(float from, float to)
    {
        var d = (to - from) % 360f;
        if (d > 180f)
            d -= 360f;
        else if (d < -180f)
            d += 360f;
        return from + d;
    }

    public static Tween RotateFrom(Node node, Vector3 degrees, GlideArgs args)
    {
        var to = Vector3.Zero;
        var from = degrees;
        return Start(node, args, t => SetEuler(node, args.IsLocal, Blend(args.Ease, from, to, t)), () =>
        {
            to = GetEuler(node, args.IsLocal);
            from = new Vector3(Near(to.X, degrees.X), Near(to.Y, degrees.Y), Near(to.Z, degrees.Z));
            SetEuler(node, args.IsLocal, degrees);
        });
    }

    /// <summary>Turns by adding the angles in degrees over the time, about the node's own axes or the world's.</summary>
    public static Tween RotateAdd(Node node, Vector3 degrees, GlideArgs args)
    {
        var done = Vector3.Zero;
        return Start(node, args, t =>
        {
            var now = Blend(args.Ease, Vector3.Zero, degrees, t);
            var turn = Node.FromEuler(now - done);
            done = now;
            node.Rotation = args.Space == Space.Self ? Quaternion.Concatenate(turn, node.Rotation) : Quaternion.Concatenate(node.Rotation, turn);
        }, () => done = Vector3.Zero);
    }

    /// <summary>Turns by the angles in degrees: the same as adding them.</summary>
    public static Tween RotateBy(Node node, Vector3 degrees, GlideArgs args) => RotateAdd(node, degrees, args);

    public static Tween ScaleTo(Node node, Vector3 to, GlideArgs args)
    {
        var from = Vector3.Zero;
        return Start(node, args, t => node.LocalScale = Blend(args.Ease, from, to, t), () => from = node.LocalScale);
    }

    public static Tween ScaleFrom(Node node, Vector3 from, GlideArgs args)
    {
        var to = Vector3.Zero;
        return Start(node, args, t => node.LocalScale = Blend(args.Ease, from, to, t), () =>
        {
            to = node.LocalScale;
            node.LocalScale = from;
        });
    }

    public static Tween ScaleAdd(Node node, Vector3 amount, GlideArgs args)
    {
        var done = Vector3.Zero;
        return Start(node, args, t =>
        {
            var now = Blend(args.Ease, Vector3.Zero, amount, t);
            node.LocalScale += now - done;
            done = now;
        }, () => done = Vector3.Zero);
    }

    /// <summary>Multiplies the scale by the factors per axis over the time.</summary>
    public static Tween ScaleBy(Node node, Vector3 factor, GlideArgs args)
    {
        var from = Vector3.Zero;
        return Start(node, args, t => node.LocalScale = Blend(args.Ease, from, from * factor, t), () => from = node.LocalScale);
    }

    enum Shaken
    {
        Position,
        Rotation,
        Scale,
    }

    /// <summary>Jolts the position about where it was, at most the amount on each axis, dying away; ends where it began.</summary>
    public static Tween ShakePosition(Node node, Vector3 amount, GlideArgs args) => Shake(node, amount, args, Shaken.Position);

    public static Tween ShakeRotation(Node node, Vector3 degrees, GlideArgs args) => Shake(node, degrees, args, Shaken.Rotation);

    public static Tween ShakeScale(Node node, Vector3 amount, GlideArgs args) => Shake(node, amount, args, Shaken.Scale);

    static Tween Shake(Node node, Vector3 amount, GlideArgs args, Shaken what)
    {
        var origin = Vector3.Zero;
        var random = Randomness.Shared;
        Vector3 Get() => what switch
        {
            Shaken.Position => GetPosition(node, args.IsLocal),
            Shaken.Rotation => GetEuler(node, args.IsLocal),
            _ => node.LocalScale,
        };
        void Set(Vector3 v)
        {
            switch (what)
            {
                case Shaken.Position: SetPosition(node, args.IsLocal, v); break;
                case Shaken.Rotation: SetEuler(node, args.IsLocal, v); break;
                default: node.LocalScale = v; break;
            }
        }
        return Start(node, args, t =>
        {
            if (t >= 1f)
            {
                Set(origin);
                return;
            }
            var left = 1f - t;
            Set(origin + new Vector3(random.Range(-1f, 1f) * amount.X, random.Range(-1f, 1f) * amount.Y, random.Range(-1f, 1f) * amount.Z) * left);
        }, () => origin = Get());
    }

    /// <summary>A value between two numbers; every step hands the value to <paramref name="update"/>.</summary>
    public static Tween Value(Node node, float from, float to, GlideArgs args, Action<float> update) =>
        Start(node, args, t => update(Evaluate(args.Ease, from, to, t)), null);

    /// <summary>A value between two colours; every step hands the colour to <paramref name="update"/>.</summary>
    public static Tween Value(Node node, Color from, Color to, GlideArgs args, Action<Color> update) =>
        Start(node, args, t => update(Blend(args.Ease, from, to, t)), null);
}
