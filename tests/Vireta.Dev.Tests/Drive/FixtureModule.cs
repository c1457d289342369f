using System.Globalization;
using System.Numerics;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Hosting;
using Vireta.Platform.Storage;
using Vireta.Platform.Text;
using Vireta.Platform.UI;

namespace Vireta.Dev.Tests.Drive;

/// <summary>A scene for driver tests only: a backdrop and one button whose label counts its taps.</summary>
public sealed class FixtureModule : IGameModule
{
    public const string Scene = "Fixture";

    /// <summary>Ends in a blank on purpose: preference keys are exact.</summary>
    public const string TapsKey = "fixture taps ";

    public string? StartScene => Scene;

    public void Register(Engine engine) => engine.Scenes.Register(Scene, Build);

    static void Build()
    {
        var canvas = new Node("Canvas");
        canvas.AddComponent<Canvas>();
        var backdrop = new Node("Backdrop", canvas);
        backdrop.AddComponent<RectTransform>().Stretch();
        backdrop.AddComponent<Image>().Color = new Color(0.1f, 0.12f, 0.2f);
        // Under the button and never tapped: a tap that reached it would mean the button let it through.
        var button = new Node("Button", canvas);
        button.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(480, 160));
        button.AddComponent<Image>().Color = new Color(0.9f, 0.6f, 0.2f);
        var labelNode = new Node("Label", button);
        labelNode.AddComponent<RectTransform>().Stretch();
        var label = labelNode.AddComponent<Label>();
        label.RaycastTarget = false;
        label.FontSize = 48f;
        label.Alignment = TextAlignment.MiddleCenter;
        var counter = button.AddComponent<TapCounter>();
        counter.Label = label;
        label.Text = TapCounter.Caption(Preferences.GetInt(TapsKey));
    }

    sealed class TapCounter : Component, IPointerClickHandler
    {
        public Label? Label { get; set; }

        public static string Caption(int taps) => taps == 0 ? "Tap me" : "Tapped " + taps.ToString(CultureInfo.InvariantCulture);

        public void OnPointerClick(PointerEventData e)
        {
            var taps = Preferences.GetInt(TapsKey) + 1;
            Preferences.SetInt(TapsKey, taps);
            Label!.Text = Caption(taps);
        }
    }
}
