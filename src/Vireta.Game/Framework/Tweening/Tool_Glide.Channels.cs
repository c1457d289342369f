/*
 * Turns a channel's settings, or arguments given in their place, into named tweens. The public Set
 * methods stop the channel's tween and clear its end flag, then choose by style between a single
 * request, a repeated step, a ping-pong routine and a slow shake. The tweens all start in Request,
 * which joins a GlideRun to an ease, a loop and a completion; the run calls back into Read when it
 * begins and into Write or ColorValueSet as it steps. Tweens are named on Node, while the values
 * belong to T, which may be another node.
 */
using System.Collections;
using System.Numerics;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Tweening;

namespace Vireta.Game.Framework.Tweening;

// How each channel starts, by the style of its record, its second record or explicit arguments.
public sealed partial class Tool_Glide
{
    /// <summary>
    /// Restarts the move from the primary record. The old tween is stopped first, so it can't write
    /// over a position that the new start sets at once.
    /// </summary>
    public void MoveSet()
    {
        Glide.Stop(Node, MoveName);
        Move2End = false;
        MoveStart(MoveSetMode);
    }

    /// <summary>
    /// Unlike the public overload, this neither stops the running move nor clears Move2End; the
    /// caller answers for both.
    /// </summary>
    void MoveSet(GlideSetDef set) => MoveStart(set);

    void MoveStart(GlideSetDef set)
    {
        // Kept for the Addition style: Self turns the amount by the node's local rotation, World
        // converts it to the parent's space.
        MySpace = set.islocal ? Space.Self : Space.World;
        switch (set.Mode)
        {
            // A looping add is a series of separate steps, as a restarting tween would jump back
            // to its start instead of moving on. A pingPong loop fails this guard and goes to the
            // next case as one tween.
            case Style.Addition or Style.By when set.Looptype == Glide.LoopType.loop:
                Repeat(set.Mode == Style.Addition ? MoveAdd : MoveBy, set.Time);
                break;
            // Addition follows the record's space, while By keeps to the node's own axes whatever
            // islocal says.
            case Style.Addition or Style.By:
                MoveAddRequest(MoveName, set.Value, set.Time, set.EaseType, set.Looptype, set.Mode == Style.Addition ? MySpace : Space.Self, moveDone);
                break;
            case Style.To:
                MoveToRequest(MoveName, set.To, set.Time, set.EaseType, set.Looptype, set.islocal, moveDone);
                break;
            case Style.Form:
                MoveFromRequest(set.Form, set.Time, set.EaseType, set.Looptype, set.islocal);
                break;
            // The position must be set before the request, because a To run reads its start from
            // the node when it begins.
            case Style.FormTo:
                SetPosition(set.Form, set.islocal);
                MoveToRequest(MoveName, set.To, set.Time, set.EaseType, set.Looptype, set.islocal, moveDone);
                break;
            case Style.Shake:
                ShakeRequest(GlideRun.Channel.Position, set.islocal, set.Value, set.Time, set.Looptype, moveDone);
                break;
            // The centre is stored once here. Later targets are picked around it and not around
            // the last target, so the node can't drift away.
            case Style.SlowShake:
                ShakeOriginaPos = GetPosition(set.islocal);
                SlowShakeMove();
                break;
        }
    }

    public void RotationSet()
    {
        Glide.Stop(Node, RotateName);
        Rotation2End = false;
        RotationStart(RotationSetMode);
    }

    void RotationSet(GlideSetDef set) => RotationStart(set);

    /// <summary>
    /// Works as MoveStart does, but without a space: added rotations are local even when islocal is
    /// false.
    /// </summary>
    void RotationStart(GlideSetDef set)
    {
        switch (set.Mode)
        {
            case Style.Addition or Style.By when set.Looptype == Glide.LoopType.loop:
                Repeat(set.Mode == Style.Addition ? RotateAdd : RotateBy, set.Time);
                break;
            case Style.Addition or Style.By:
                RotateAddRequest(set.Value, set.Time, set.EaseType, set.Looptype, rotationDone);
                break;
            case Style.To:
                RotateToRequest(RotateName, set.To, set.Time, set.EaseType, set.Looptype, set.islocal, rotationDone);
                break;
            case Style.Form:
                RotateFromRequest(set.Form, set.Time, set.EaseType, set.Looptype, set.islocal);
                break;
            case Style.FormTo:
                SetRotation(set.Form, set.islocal);
                RotateToRequest(RotateName, set.To, set.Time, set.EaseType, set.Looptype, set.islocal, rotationDone);
                break;
            case Style.Shake:
                ShakeRequest(GlideRun.Channel.Rotation, set.islocal, set.Value, set.Time, set.Looptype, rotationDone);
                break;
            case Style.SlowShake:
                ShakeOriginaRotate = GetRotation(set.islocal);
                SlowShakeRotate();
                break;
        }
    }

    public void ScaleSet()
    {
        Glide.Stop(Node, ScaleName);
        Scale2End = false;
        ScaleStart(ScaleSetMode, ScaleSetMode.Mode, ScaleSetMode.To, ScaleSetMode.Form, ScaleSetMode.Time, ScaleSetMode.Looptype, ScaleSetMode.EaseType, ScaleSetMode.PingPongCount, writeRecord: true, explicitStart: false);
    }

    void ScaleSet(GlideSetScale set) =>
        ScaleStart(set, set.Mode, set.To, set.Form, set.Time, set.Looptype, set.EaseType, set.PingPongCount, writeRecord: true, explicitStart: false);

    /// <summary>
    /// The arguments replace the record's style, ends, time, loop and ease for this start only.
    /// Value, UseRatio and the number of ping-pong legs still come from ScaleSetMode, which is not
    /// written to.
    /// </summary>
    public void ScaleSet(Style ScaleMode, Vector3 To_Scale, Vector3 Form_Scale, float ScaleTime, Glide.LoopType ScaleLooptype, Glide.EaseType ScaleEaseType)
    {
        Scale2End = false;
        Glide.Stop(Node, ScaleName);
        ScaleStart(ScaleSetMode, ScaleMode, To_Scale, Form_Scale, ScaleTime, ScaleLooptype, ScaleEaseType, ScaleSetMode.PingPongCount, writeRecord: false, explicitStart: true);
    }

    /// <summary>
    /// With writeRecord, a ping-pong of the Form style may store its end in set. With
    /// explicitStart, the SlowShake style matches no case and starts nothing.
    /// </summary>
    void ScaleStart(GlideSetScale set, Style mode, Vector3 to, Vector3 from, float time, Glide.LoopType loop, Glide.EaseType ease, int pingPongs, bool writeRecord, bool explicitStart)
    {
        // Ratios multiply the resting scale axis by axis: with OriginalScale (2, 2, 1), a to of
        // (0.5, 0.5, 1) ends at (1, 1, 1). The scaled amount serves the shakes alone; the adding
        // styles pass the raw Value.
        var ratio = set.UseRatio;
        var amount = ratio ? set.Value * OriginalScale : set.Value;
        var end = ratio ? to * OriginalScale : to;
        var start = ratio ? from * OriginalScale : from;
        // A count of 0 or 1 is no ping-pong and takes the ordinary request with its loop type.
        var pingPong = pingPongs >= 2;
        switch (mode)
        {
            case Style.Addition:
                ScaleAddRequest(set.Value, time, ease, loop);
                break;
            case Style.By when ratio:
                ScaleAddRequest(set.Value, time, ease, loop);
                break;
            // Without ratios By multiplies where Addition adds: from a scale of 2, a Value of 0.5
            // ends at 1 here and at 2.5 there.
            case Style.By:
                ScaleByRequest(set.Value, time, ease, loop);
                break;
            case Style.To when pingPong:
                ScalePingPong(T.LocalScale, end, time, ease);
                break;
            case Style.To:
                ScaleToRequest(ScaleName, end, time, ease, loop, scaleDone);
                break;
            case Style.Form when pingPong:
                // Read before the start is written over it, since this scale is the other end of
                // the swing.
                var found = T.LocalScale;
                T.LocalScale = start;
                // Only for absolute values: the scale found is a real size, and under UseRatio a
                // later start would multiply it by OriginalScale again.
                if (!ratio && writeRecord) set.To = found;
                ScalePingPong(start, found, time, ease);
                break;
            case Style.Form:
                ScaleFromRequest(start, time, ease, loop);
                break;
            case Style.FormTo:
                T.LocalScale = start;
                if (pingPong) ScalePingPong(start, end, time, ease);
                else ScaleToRequest(ScaleName, end, time, ease, loop, scaleDone);
                break;
            // Scale has no wandering shake, so SlowShake from a record gives the same fading jolt
            // as Shake.
            case Style.Shake:
            case Style.SlowShake when !explicitStart:
                ShakeRequest(GlideRun.Channel.Scale, true, amount, time, loop, scaleDone);
                break;
        }
    }

    public void ColorSet()
    {
        Glide.Stop(Node, ColorName);
        Color2End = false;
        ColorStart(ColorSetMode);
    }

    void ColorSet(GlideSetColor set) => ColorStart(set);

    /// <summary>
    /// Starts that have no Form go back to OriginalColor first, so repeated plays begin alike
    /// wherever the last one stopped. The shake styles match no case and leave the colour alone.
    /// </summary>
    void ColorStart(GlideSetColor set)
    {
        var pingPong = set.PingPongCount >= 2;
        switch (set.Mode)
        {
            // Both styles take To as the colour to reach, not as an amount to add, and play once
            // whatever Looptype and PingPongCount hold.
            case Style.Addition or Style.By:
                ColorValueSet(OriginalColor);
                ColorRequest(GetColorValue(), set.To, set.Time, set.EaseType, Glide.LoopType.none, colorDone);
                break;
            case Style.To:
                ColorValueSet(OriginalColor);
                if (pingPong) StartColorPingPong(GetColorValue(), set.To, set.Time);
                else ColorRequest(GetColorValue(), set.To, set.Time, set.EaseType, set.Looptype, colorDone);
                break;
            case Style.Form:
                ColorValueSet(set.Form);
                if (pingPong) StartColorPingPong(set.Form, OriginalColor, set.Time);
                else ColorRequest(set.Form, OriginalColor, set.Time, set.EaseType, set.Looptype, colorDone);
                break;
            case Style.FormTo:
                ColorValueSet(set.Form);
                if (pingPong) StartColorPingPong(set.Form, set.To, set.Time);
                else ColorRequest(set.Form, set.To, set.Time, set.EaseType, set.Looptype, colorDone);
                break;
        }
    }

    /// <summary>
    /// Measures from the colour shown now, where the record's start uses OriginalColor: To leaves
    /// from it and Form returns to it. The leg count is still the record's.
    /// </summary>
    public void ColorSet(Style ColorMode, Color To_Color, Color Form_Color, float ColorTime, Glide.LoopType ColorLooptype, Glide.EaseType ColorEaseType)
    {
        Color2End = false;
        Glide.Stop(Node, ColorName);
        var c = GetColorValue();
        var pingPong = ColorSetMode.PingPongCount >= 2;
        switch (ColorMode)
        {
            case Style.Addition or Style.By:
                ColorRequest(c, To_Color, ColorTime, ColorEaseType, Glide.LoopType.none, colorDone);
                break;
            case Style.To:
                if (pingPong) StartColorPingPong(c, To_Color, ColorTime);
                else ColorRequest(c, To_Color, ColorTime, ColorEaseType, ColorLooptype, colorDone);
                break;
            case Style.Form:
                if (pingPong) StartColorPingPong(Form_Color, c, ColorTime);
                else ColorRequest(Form_Color, c, ColorTime, ColorEaseType, ColorLooptype, colorDone);
                break;
            case Style.FormTo:
                if (pingPong) StartColorPingPong(Form_Color, To_Color, ColorTime);
                else ColorRequest(Form_Color, To_Color, ColorTime, ColorEaseType, ColorLooptype, colorDone);
                break;
        }
    }

    /// <summary>
    /// The number of legs comes from ColorSetMode.PingPongCount even here; at 0 the routine
    /// completes without playing a leg.
    /// </summary>
    public void ColorPingPong(Color To_Color, float ColorTime) => StartColorPingPong(OriginalColor, To_Color, ColorTime);

    public void ColorPingPong(Color From_Color, Color To_Color, float ColorTime) => StartColorPingPong(From_Color, To_Color, ColorTime);

    // ---- Ping-pongs: legs counted by the primary record, completing straight to the channel's end.

    void ScalePingPong(Vector3 vForm_Scale, Vector3 vTo_Scale, float ScaleTime, Glide.EaseType ScaleEaseType) =>
        StartRoutine(_ScalePingPong(vForm_Scale, vTo_Scale, ScaleTime, ScaleEaseType));

    /// <summary>
    /// Being an iterator, it runs nothing, not even the Stop, until the routine is first advanced.
    /// </summary>
    IEnumerator _ScalePingPong(Vector3 from, Vector3 to, float time, Glide.EaseType ease)
    {
        Glide.Stop(Node, ScaleName);
        for (var c = 0; ; c++)
        {
            // The count is read again before each leg, so a change takes effect during play. With
            // 3 the targets are to, from, to and the scale rests at to; an even count ends at
            // from.
            if (c >= ScaleSetMode.PingPongCount)
            {
                GlideComplete(2);
                yield break;
            }
            // The leg has no completion handler, as the end is reported once, after the last leg.
            ScaleToRequest(ScaleName, c % 2 == 0 ? to : from, time, ease, Glide.LoopType.none, null);
            yield return Wait.Seconds(time);
        }
    }

    void StartColorPingPong(Color from, Color to, float time) => StartRoutine(_ColorPingPong(from, to, time));

    IEnumerator _ColorPingPong(Color from, Color to, float time)
    {
        Glide.Stop(Node, ColorName);
        for (var c = 0; ; c++)
        {
            if (c >= ColorSetMode.PingPongCount)
            {
                GlideComplete(3);
                yield break;
            }
            // A leg leaves from the colour shown, so from is only the target of the odd legs. The
            // ease is the default one, not the record's.
            ColorRequest(GetColorValue(), c % 2 == 0 ? to : from, time, Glide.DefaultEase, Glide.LoopType.none, null);
            yield return Wait.Seconds(time);
        }
    }

    // ---- Repeating steps and slow shakes read the primary records.

    void Repeat(Action step, float period)
    {
        // The first step is made by hand because the repeating call waits a full period: with 0.5
        // the steps fall at 0, 0.5 and 1.
        step();
        InvokeRepeating(step, period, period);
    }

    void MoveAdd()
    {
        // A step still under way is cut off where it stands, and the new amount is added from
        // there. As the step itself does not loop, moveDone is attached to every one.
        Glide.Stop(Node, MoveName);
        MySpace = MoveSetMode.islocal ? Space.Self : Space.World;
        MoveAddRequest(MoveName, MoveSetMode.Value, MoveSetMode.Time, MoveSetMode.EaseType, Glide.LoopType.none, MySpace, moveDone);
    }

    void MoveBy()
    {
        Glide.Stop(Node, MoveName);
        MoveAddRequest(MoveName, MoveSetMode.Value, MoveSetMode.Time, MoveSetMode.EaseType, Glide.LoopType.none, Space.Self, moveDone);
    }

    void RotateAdd()
    {
        Glide.Stop(Node, RotateName);
        RotateAddRequest(RotationSetMode.Value, RotationSetMode.Time, RotationSetMode.EaseType, Glide.LoopType.none, rotationDone);
    }

    /// <summary>
    /// Rotation amounts are added to the local angles in either style, so the two steps are the
    /// same.
    /// </summary>
    void RotateBy() => RotateAdd();

    void SlowShakeMove()
    {
        Glide.Stop(Node, MoveName);
        var r = InsideUnitSphere();
        var set = MoveSetMode;
        // Value sets the reach on each axis: r of (0.5, -0.4, 0.2) with a Value of (10, 5, 0)
        // gives an offset of (5, -2, 0).
        var target = ShakeOriginaPos + (r * set.Value);
        // With a loop type set, slowShakeMove takes the place of moveDone as the completion;
        // without one, a single move ends the shake.
        MoveToRequest(MoveName, target, set.Time, set.EaseType, Glide.LoopType.none, set.islocal, set.Looptype != Glide.LoopType.none ? slowShakeMove : moveDone);
    }

    void SlowShakeRotate()
    {
        Glide.Stop(Node, RotateName);
        var set = RotationSetMode;
        var target = ShakeOriginaRotate + (InsideUnitSphere() * set.Value);
        var wander = set.Looptype != Glide.LoopType.none;
        // A wandering turn lasts between half and all of Time, 1 to 2 seconds for a Time of 2, so
        // the rhythm is uneven; a single turn takes the full time.
        var time = wander ? set.Time * Chance.Range(0.5f, 1f) : set.Time;
        RotateToRequest(RotateName, target, time, set.EaseType, Glide.LoopType.none, set.islocal, wander ? slowShakeRotate : rotationDone);
    }

    /// <summary>
    /// Draws points in a cube of side 2 and drops those outside the unit ball, which favours no
    /// direction. About 52 in 100 pass (4.19 of 8 by volume), so two tries are usually enough, but
    /// the number of draws from Chance varies.
    /// </summary>
    Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var p = new Vector3(Chance.Range(-1f, 1f), Chance.Range(-1f, 1f), Chance.Range(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p;
        }
    }

    // ---- The requests: named tweens of this node with an ease, a loop type and a completion handler. Each drives a
    // pooled run, and the completions are the component's own delegates, so a request makes nothing new.

    void Request(string name, float time, Glide.EaseType ease, Glide.LoopType loop, GlideRun run, Action? complete)
    {
        // The tween owns the run from here: Released puts it back in the pool for another request,
        // so nothing else may hold on to it.
        var tween = Glide.Tween(Node, name, time, run);
        // Curve installs the click eases before it returns one, and hands out a stored delegate
        // for the known eases.
        tween.CustomEase = GlideCurves.Curve(ease);
        // The bare LoopType is the platform's, while Glide.LoopType is the records' own; none
        // leaves the tween's loops unset.
        if (loop == Glide.LoopType.loop) tween.SetLoops(-1, LoopType.Restart);
        else if (loop == Glide.LoopType.pingPong) tween.SetLoops(-1, LoopType.Yoyo);
        if (complete is not null) tween.OnComplete(complete);
    }

    // Position, rotation and scale go to a value, or come from one, alike: only the channel they read and write differs.
    void ToRequest(string name, GlideRun.Channel channel, bool local, Vector3 to, float time, Glide.EaseType ease, Glide.LoopType loop, Action? complete) =>
        Request(name, time, ease, loop, GlideRun.ToValue(this, channel, local, to), complete);

    /// <summary>
    /// The end is read before the start is written, or both would be the same. With x at 3 and a
    /// from of -10, the node jumps to -10 at once and runs back to 3.
    /// </summary>
    void FromRequest(string name, GlideRun.Channel channel, bool local, Vector3 from, float time, Glide.EaseType ease, Glide.LoopType loop, Action complete)
    {
        var to = Read(channel, local);
        Write(channel, local, from);
        Request(name, time, ease, loop, GlideRun.FromValue(this, channel, local, from, to), complete);
    }

    void MoveToRequest(string name, Vector3 to, float time, Glide.EaseType ease, Glide.LoopType loop, bool local, Action? complete) =>
        ToRequest(name, GlideRun.Channel.Position, local, to, time, ease, loop, complete);

    /// <summary>
    /// A move of a rectangle's anchored place, from which its node's local x and y follow; a named move like the others.
    /// </summary>
    public void MoveAnchoredTo(Vector2 to, float time)
    {
        // Without a rectangle on the moved node nothing happens: a running move goes on, and
        // moveDone is not attached to anything.
        if (T.GetComponent<RectTransform>() is not { } rt) return;
        Glide.Stop(Node, MoveName);
        Request(MoveName, time, MoveSetMode.EaseType, Glide.LoopType.none, GlideRun.Anchored(this, rt, to), moveDone);
    }

    void MoveFromRequest(Vector3 from, float time, Glide.EaseType ease, Glide.LoopType loop, bool local) =>
        FromRequest(MoveName, GlideRun.Channel.Position, local, from, time, ease, loop, moveDone);

    /// <summary>
    /// The space is resolved when the run begins, so the direction follows the rotation the node
    /// has then, and turning it during the move does not bend the path.
    /// </summary>
    void MoveAddRequest(string name, Vector3 amount, float time, Glide.EaseType ease, Glide.LoopType loop, Space space, Action? complete) =>
        Request(name, time, ease, loop, GlideRun.MoveAdding(this, amount, space), complete);

    /// <summary>
    /// Adding the parent's position and converting back cancels that position, leaving the offset
    /// in the parent's turned and scaled axes: under a parent scaled by 2, a world amount of 4
    /// becomes 2. A node without a parent has world axes already.
    /// </summary>
    internal Vector3 WorldToParent(Vector3 worldAmount) =>
        T.Parent is { } p ? p.InverseTransformPoint(p.Position + worldAmount) : worldAmount;

    /// <summary>
    /// Angles are blended axis by axis as plain numbers, not by the shortest turn: from 350 to 10
    /// goes back through 340 degrees.
    /// </summary>
    void RotateToRequest(string name, Vector3 to, float time, Glide.EaseType ease, Glide.LoopType loop, bool local, Action? complete) =>
        ToRequest(name, GlideRun.Channel.Rotation, local, to, time, ease, loop, complete);

    void RotateFromRequest(Vector3 from, float time, Glide.EaseType ease, Glide.LoopType loop, bool local) =>
        FromRequest(RotateName, GlideRun.Channel.Rotation, local, from, time, ease, loop, rotationDone);

    /// <summary>
    /// The amount is not wrapped, so 720 on an axis makes two full turns.
    /// </summary>
    void RotateAddRequest(Vector3 amount, float time, Glide.EaseType ease, Glide.LoopType loop, Action? complete) =>
        Request(RotateName, time, ease, loop, GlideRun.Adding(this, GlideRun.Kind.Add, GlideRun.Channel.Rotation, amount), complete);

    void ScaleToRequest(string name, Vector3 to, float time, Glide.EaseType ease, Glide.LoopType loop, Action? complete) =>
        ToRequest(name, GlideRun.Channel.Scale, true, to, time, ease, loop, complete);

    void ScaleFromRequest(Vector3 from, float time, Glide.EaseType ease, Glide.LoopType loop) =>
        FromRequest(ScaleName, GlideRun.Channel.Scale, true, from, time, ease, loop, scaleDone);

    void ScaleAddRequest(Vector3 amount, float time, Glide.EaseType ease, Glide.LoopType loop) =>
        Request(ScaleName, time, ease, loop, GlideRun.Adding(this, GlideRun.Kind.Add, GlideRun.Channel.Scale, amount), scaleDone);

    /// <summary>
    /// The factor itself grows from 1: from a scale of 2 with a factor of 1.5, the scale is 2.5
    /// halfway and 3 at the end.
    /// </summary>
    void ScaleByRequest(Vector3 factor, float time, Glide.EaseType ease, Glide.LoopType loop) =>
        Request(ScaleName, time, ease, loop, GlideRun.Adding(this, GlideRun.Kind.ScaleBy, GlideRun.Channel.Scale, factor), scaleDone);

    /// <summary>
    /// The shakes of all channels use ShakeName, not the channel's own name. The ease is linear
    /// because the run fades its jolts by 1 - e, which then shrinks evenly with time.
    /// </summary>
    void ShakeRequest(GlideRun.Channel channel, bool local, Vector3 amount, float time, Glide.LoopType loop, Action complete) =>
        Request(ShakeName, time, Glide.EaseType.linear, loop, GlideRun.Shaking(this, channel, local, amount), complete);

    /// <summary>
    /// Both ends are fixed at the request, whereas a To run reads its start when it begins.
    /// </summary>
    void ColorRequest(Color from, Color to, float time, Glide.EaseType ease, Glide.LoopType loop, Action? complete) =>
        Request(ColorName, time, ease, loop, GlideRun.Colour(this, from, to), complete);

    /// <summary>The node the channels move: the configured transform, or this node.</summary>
    internal Node Moved => T;

    /// <summary>
    /// Scale ignores local, as only a local scale is kept. Write must pair the same channel and
    /// flag, or a run would put back a value read in another space.
    /// </summary>
    internal Vector3 Read(GlideRun.Channel channel, bool local) => channel switch
    {
        GlideRun.Channel.Position => GetPosition(local),
        GlideRun.Channel.Rotation => GetRotation(local),
        _ => T.LocalScale,
    };

    internal void Write(GlideRun.Channel channel, bool local, Vector3 v)
    {
        switch (channel)
        {
            case GlideRun.Channel.Position: SetPosition(v, local); break;
            case GlideRun.Channel.Rotation: SetRotation(v, local); break;
            default: T.LocalScale = v; break;
        }
    }

    Vector3 GetPosition(bool local) => local ? T.LocalPosition : T.Position;

    void SetPosition(Vector3 v, bool local)
    {
        if (local) T.LocalPosition = v;
        else T.Position = v;
    }

    Vector3 GetRotation(bool local) => local ? T.LocalEulerAngles : T.EulerAngles;

    void SetRotation(Vector3 v, bool local)
    {
        if (local) T.LocalEulerAngles = v;
        else T.EulerAngles = v;
    }
}
