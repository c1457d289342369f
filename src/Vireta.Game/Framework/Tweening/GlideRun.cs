using System.Numerics;
using Vireta.Platform.Graphics;
using Vireta.Platform.Tweening;

namespace Vireta.Game.Framework.Tweening;

/// <summary>
/// The values of one request of a <see cref="Tool_Glide"/>: what it reads when it begins and writes at each step.
/// Runs are lent from a pool that the play fills while it loads, and come back when their tween is over, so a ball
/// or a note that pops in on every show makes nothing new.
/// </summary>
internal sealed class GlideRun : ITweenBody
{
    public enum Kind { To, From, Add, ScaleBy, MoveAdd, Shake, Color, Path, Anchored }

    public enum Channel { Position, Rotation, Scale }

    // Enough for every tweening widget of a busy screen; runs beyond it are left to the collector.
    const int PoolLimit = 512;

    [ThreadStatic]
    static Stack<GlideRun>? pool;

    Tool_Glide? owner;
    RectTransform? rect;
    Kind kind;
    Channel channel;
    bool local;
    Tool_Glide.Space space;
    Vector3 from, to, amount, mid;
    bool curved;
    Vector2 from2, to2;
    Color fromColor, toColor;

    /// <summary>Fills this thread's pool to <paramref name="count"/> runs (at most its limit).</summary>
    public static void Reserve(int count)
    {
        var p = pool ??= new Stack<GlideRun>(PoolLimit);
        for (var i = p.Count; i < Math.Min(count, PoolLimit); i++)
            p.Push(new GlideRun());
    }

    static GlideRun Rent(Tool_Glide owner, Kind kind, Channel channel, bool local)
    {
        var r = pool is { Count: > 0 } p ? p.Pop() : new GlideRun();
        (r.owner, r.kind, r.channel, r.local) = (owner, kind, channel, local);
        return r;
    }

    /// <summary>To <paramref name="to"/> from the value found when the tween begins.</summary>
    public static GlideRun ToValue(Tool_Glide owner, Channel channel, bool local, Vector3 to)
    {
        var r = Rent(owner, Kind.To, channel, local);
        r.to = to;
        return r;
    }

    /// <summary>From <paramref name="from"/> back to <paramref name="to"/>, the value found at the request.</summary>
    public static GlideRun FromValue(Tool_Glide owner, Channel channel, bool local, Vector3 from, Vector3 to)
    {
        var r = Rent(owner, Kind.From, channel, local);
        (r.from, r.to) = (from, to);
        return r;
    }

    /// <summary>Adds <paramref name="amount"/> to a local rotation or scale; <see cref="Kind.ScaleBy"/> multiplies the scale.</summary>
    public static GlideRun Adding(Tool_Glide owner, Kind kind, Channel channel, Vector3 amount)
    {
        var r = Rent(owner, kind, channel, true);
        r.amount = amount;
        return r;
    }

    /// <summary>Adds an amount to the local position, along the node's own axes or the world's.</summary>
    public static GlideRun MoveAdding(Tool_Glide owner, Vector3 amount, Tool_Glide.Space space)
    {
        var r = Rent(owner, Kind.MoveAdd, Channel.Position, true);
        (r.amount, r.space) = (amount, space);
        return r;
    }

    public static GlideRun Shaking(Tool_Glide owner, Channel channel, bool local, Vector3 amount)
    {
        var r = Rent(owner, Kind.Shake, channel, local);
        r.amount = amount;
        return r;
    }

    public static GlideRun Colour(Tool_Glide owner, Color from, Color to)
    {
        var r = Rent(owner, Kind.Color, Channel.Position, true);
        (r.fromColor, r.toColor) = (from, to);
        return r;
    }

    /// <summary>To <paramref name="to"/> through <paramref name="bend"/> when curved, facing the way it goes.</summary>
    public static GlideRun Path(Tool_Glide owner, bool local, bool curved, Vector3 bend, Vector3 to)
    {
        var r = Rent(owner, Kind.Path, Channel.Position, local);
        (r.curved, r.mid, r.to) = (curved, bend, to);
        return r;
    }

    public static GlideRun Anchored(Tool_Glide owner, RectTransform rect, Vector2 to)
    {
        var r = Rent(owner, Kind.Anchored, Channel.Position, true);
        (r.rect, r.to2) = (rect, to);
        return r;
    }

    public void Begin()
    {
        if (owner is not { } g) return;
        switch (kind)
        {
            case Kind.To or Kind.Shake or Kind.Path: from = g.Read(channel, local); break;
            case Kind.Add or Kind.ScaleBy: from = g.Read(channel, true); break;
            case Kind.MoveAdd:
                from = g.Read(Channel.Position, true);
                to = space == Tool_Glide.Space.Self ? Vector3.Transform(amount, g.Moved.LocalRotation) : g.WorldToParent(amount);
                break;
            case Kind.Anchored: from2 = rect!.AnchoredPosition; break;
        }
    }

    public void Step(float e)
    {
        if (owner is not { } g) return;
        switch (kind)
        {
            case Kind.To or Kind.From: g.Write(channel, local, Vector3.Lerp(from, to, e)); break;
            case Kind.Add: g.Write(channel, true, from + (amount * e)); break;
            case Kind.ScaleBy: g.Write(channel, true, from * Vector3.Lerp(Vector3.One, amount, e)); break;
            case Kind.MoveAdd: g.Write(Channel.Position, true, from + (to * e)); break;
            case Kind.Shake: Shake(g, e); break;
            case Kind.Color: g.ColorValueSet(LerpUnclamped(fromColor, toColor, e)); break;
            case Kind.Path: FollowPath(g, e); break;
            case Kind.Anchored: rect!.AnchoredPosition = Vector2.Lerp(from2, to2, e); break;
        }
    }

    // A shake jolts about where the value was, at most the amount on each axis, fading, and ends where it started.
    void Shake(Tool_Glide g, float e)
    {
        if (e >= 1f)
        {
            g.Write(channel, local, from);
            return;
        }
        var jolt = new Vector3(g.Chance.Range(-1f, 1f), g.Chance.Range(-1f, 1f), g.Chance.Range(-1f, 1f));
        g.Write(channel, local, from + (jolt * amount * (1f - e)));
    }

    void FollowPath(Tool_Glide g, float e)
    {
        int legs = curved ? 2 : 1;
        var at = Math.Clamp(e, 0f, 1f) * legs;
        var i = Math.Min((int)at, legs - 1);
        var start = i == 0 ? from : mid;
        var end = curved && i == 0 ? mid : to;
        var point = Vector3.Lerp(start, end, at - i);
        var ahead = point - g.Read(Channel.Position, local);
        if (ahead.LengthSquared() > 1e-10f) g.Moved.LocalEulerAngles = new Vector3(0f, 0f, MathF.Atan2(ahead.Y, ahead.X) * 180f / MathF.PI);
        g.Write(Channel.Position, local, point);
    }

    static Color LerpUnclamped(Color a, Color b, float t) =>
        new(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t));

    public void Released()
    {
        owner = null;
        rect = null;
        var p = pool ??= new Stack<GlideRun>(PoolLimit);
        if (p.Count < PoolLimit)
            p.Push(this);
    }
}
