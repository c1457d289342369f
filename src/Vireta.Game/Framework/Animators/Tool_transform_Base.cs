/*
 * Changes a node's position, rotation and scale by fixed steps. Each update runs Steps, which
 * calls the setter of each enabled flag, and a setter acts only when its mode is Addition.
 * Subclasses can override OnUpdate and decide when to call Steps.
 */
using System.Numerics;
using Vireta.Platform.Core;

namespace Vireta.Game.Framework.Animators;

/// <summary>Moves, turns or scales its node by a fixed amount every frame (per second with <see cref="RealTime"/>).</summary>
public class Tool_transform_Base : Component
{
    public enum Style { Addition = 0, Once = 1, Loop = 2, PingPong = 3 }

    public enum Method { Linear = 0, EaseIn = 1, EaseOut = 2, EaseInOut = 3 }

    public bool RealTime;
    public bool MoveFlag;
    public Style MoveMode;
    public Vector3 MoveValue;
    public bool RotationFlag;
    public Style RotationMode;
    public Vector3 RotationValue;
    public bool ScaleFlag;
    public Style ScaleMode;
    public Vector3 ScaleValue;
    public Node? Mytransform;

    protected override void OnStart() => Mytransform = Node;

    protected override void OnUpdate() => Steps();

    protected void Steps()
    {
        Mytransform ??= Node;
        if (MoveFlag) MoveSet();
        if (RotationFlag) RotationSet();
        if (ScaleFlag) ScaleSet();
    }

    /// <summary>
    /// With RealTime, a MoveValue of 2 and a frame of 0.02 s move 0.04; without it the node moves 2
    /// every frame, so speed follows the frame rate.
    /// </summary>
    float Factor => RealTime ? Time.Delta : 1f;

    public void MoveSet()
    {
        if (MoveMode == Style.Addition) Mytransform!.Position += MoveValue * Factor;
    }

    /// <summary>Turns about the node's own axes.</summary>
    public void RotationSet()
    {
        if (RotationMode != Style.Addition) return;
        // Converts degrees to radians, 90 becoming about 1.571; Y is passed as yaw, X as pitch and
        // Z as roll.
        var turn = RotationValue * Factor * (MathF.PI / 180f);
        Mytransform!.LocalRotation *= Node.FromYawPitchRoll(turn.Y, turn.X, turn.Z);
    }

    public void ScaleSet()
    {
        // Scale grows by a sum, not a factor: 1 with a step of 0.1 becomes 1.1, then 1.2.
        if (ScaleMode == Style.Addition) Mytransform!.LocalScale += ScaleValue * Factor;
    }
}
