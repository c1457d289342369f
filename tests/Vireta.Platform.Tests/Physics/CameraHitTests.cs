/*
 * Presses the pointer at chosen screen points and records the name of the node each press hits, or
 * null. The presses run in order over one scene that changes between them: on the collider, beside
 * it, with the camera off, and under a canvas popup.
 */
using System.Numerics;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Input;
using Vireta.Platform.Physics;
using Vireta.Platform.UI;

namespace Vireta.Platform.Tests.Physics;

public sealed class CameraHitTests : EngineTest
{
    [Fact]
    public void A_camera_finds_the_colliders_it_sees_and_a_canvas_popup_above_blocks_them()
    {
        Screen.Attach(Host);
        _ = new EventSystem(Engine, Host.Input);
        // 10 world units from the centre to the top: 54 logical pixels a unit.
        var camera = new Node("Camera") { LocalPosition = new Vector3(0, 0, -10) }.AddComponent<Camera>();
        camera.OrthographicSize = 10f;
        var note = new Node("Note") { LocalPosition = new Vector3(5, 0, 3) };
        note.AddComponent<CircleCollider>().Radius = 1f;
        var pressed = new List<string?>();
        Host.Input.PointerPressed += c => pressed.Add(c.Pressed?.Node.Name);
        void Press(float x, float y)
        {
            Host.Input.Push(InputEvent.PointerDown(x, y));
            Frames();
            Host.Input.Push(InputEvent.PointerUp(x, y));
            Frames();
        }

        Frames();
        // The note's centre is at 960 + 270 = 1230 and its radius of 1 unit is 54 pixels, so 40 to
        // the right hits and 60 misses.
        Press(960 + (5 * 54) + 40, 540);
        Press(960 + (5 * 54) + 60, 540);
        camera.Enabled = false;
        Press(960 + (5 * 54), 540);
        camera.Enabled = true;
        var canvas = new Node("Popup");
        canvas.AddComponent<Canvas>();
        var scrim = new Node("Scrim", canvas);
        // Stretched over the canvas, the half-transparent image covers the note and takes the
        // press, though the camera is on again.
        scrim.AddComponent<RectTransform>().Stretch();
        scrim.AddComponent<Image>().Color = new Color(0, 0, 0, 0.5f);
        Frames();
        Press(960 + (5 * 54), 540);

        Assert.Equal(["Note", null, null, "Scrim"], pressed);
    }
}
