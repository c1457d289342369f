using Vireta.Platform.Audio;
using Vireta.Platform.Core;
using Vireta.Platform.Hosting;
using Vireta.Publisher.Sound;

namespace Vireta.Publisher;

/// <summary>The phone services' stand-ins, made known to the native bridge before the first scene.</summary>
public sealed class PublisherModule : IGameModule
{
    public void Register(Engine engine)
    {
        AudioBypass.Install(() => AudioHost.Current);
        Payments.PaymentSheetPreview.Register(engine);
        Ads.AdVideoPreview.Register(engine);
    }
}
