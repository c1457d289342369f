using Vireta.Platform.Core;

namespace Vireta.Publisher.Payments;

/// <summary>The payment sheet as a scene of its own, so that the tour and the driver can look at it.</summary>
public static class PaymentSheetPreview
{
    public const string SceneName = "PublisherPaymentSheet";

    static readonly PaymentRequest Sample = new("1", "and_preview", 1, "ViretaCN", "and_preview", "U_0_6390000000000000", 30,
        1, "一袋金币", "", "vireta_buy_2");

    public static void Register(Engine engine) =>
        engine.Scenes.Register(SceneName, () => PaymentSheet.Show(Sample, keepAcrossScenes: false));
}
