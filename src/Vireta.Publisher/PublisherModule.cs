using Vireta.Platform.Core;
using Vireta.Platform.Hosting;
using Vireta.Publisher.Payments;

namespace Vireta.Publisher;

/// <summary>The publisher's screens as scenes of their own, so that the tour and the driver can look at them.</summary>
public sealed class PublisherModule : IGameModule
{
    public const string PaymentSheetScene = "PublisherPaymentSheet";

    static readonly PaymentRequest Sample = new("1", "and_preview", 1, "ViretaCN", "and_preview", "U_0_6390000000000000", 30,
        1, "一袋金币", "", "vireta_buy_2");

    public void Register(Engine engine) =>
        engine.Scenes.Register(PaymentSheetScene, () => PaymentSheet.Show(Sample, keepAcrossScenes: false));
}
