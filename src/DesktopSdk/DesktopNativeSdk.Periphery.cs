namespace DesktopSdk;

/// <summary>The studio's own services: its app service and its cross-promotion.</summary>
public sealed partial class DesktopNativeSdk
{
    private DesktopAppService? _appService;
    private DesktopCrossPromotion? _crossPromotion;

    /// <summary>The app service's address; by default the environment's.</summary>
    public DesktopAppService AppService
    {
        get => _appService ??= DesktopAppService.FromEnvironment();
        set => _appService = value;
    }

    public DesktopCrossPromotion CrossPromotion => _crossPromotion ??= new DesktopCrossPromotion(Messages, _log);
}
