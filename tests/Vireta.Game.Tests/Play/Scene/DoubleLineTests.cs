/*
 * Shows a DoubleLine between two points, lets it settle for 30 frames, then closes it and follows
 * its state from Wait to Ready.
 */
using System.Numerics;
using Vireta.Game.Play.Scene;
using Vireta.Game.Tests.Play.Charts;
using Vireta.Game.Tests.Play.Judgement;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Xunit;
using Vireta.Testing;

namespace Vireta.Game.Tests.Play.Scene;

public sealed class DoubleLineTests
{
    [ScenarioTheory]
    [InlineData(0f, 100f, 0f)] // left to right: lies flat
    [InlineData(100f, 0f, -180f)] // right to left: turned half round
    public void A_line_sits_between_its_notes_grows_to_a_tenth_of_their_distance_and_fades_when_closed(float from, float to, float turn)
    {
        using var field = new PlayField();
        var line = Templates.Instantiate(() =>
        {
            var n = new Node("Line");
            var s = new Node("Picture", n).AddComponent<SpriteRenderer>();
            n.AddComponent(new DoubleLine { SpriteObj = s, StartPos = new Vector3(10, 20, 0) });
            return n;
        }).GetComponent<DoubleLine>()!;
        line.Show(new Vector3(from, 0, 0), new Vector3(to, 0, 0));
        field.Frames(30);
        // The middle of 0 and 100 is 50, and StartPos is added to it, giving (60, 20). The target
        // size is the distance of 100 divided by 10.
        Assert.Equal(new Vector3(60, 20, 0), line.Node.Position);
        Assert.Equal(10f, line.targetSize.X, 3);
        Assert.Equal(turn, NormalisedZ(line.Node.LocalEulerAngles.Z), 1);

        line.Close();
        // A second Close during the fade must neither start it again nor end it early.
        line.Close();
        Assert.Equal(DoubleLine.State.Wait, line.MyState);
        field.Frames(30);
        Assert.Equal(DoubleLine.State.Ready, line.MyState);
        Assert.False(line.Node.ActiveSelf);
    }

    /// <summary>
    /// Brings an angle into the range from -180 up to but not including 180, so that equal turns
    /// compare equal: 180 and -180 both give -180, and 360 gives 0.
    /// </summary>
    static float NormalisedZ(float z) => ((z + 540) % 360) - 180 is var v && v == 180 ? -180 : v;
}
