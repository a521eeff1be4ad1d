using System.Globalization;
using Engine;
using Engine.Localization;
using Movran;

/// <summary>Looks terms up in the current language's table; a term without a text shows as itself.</summary>
public sealed class LocalizationMgr : TSingleton<LocalizationMgr>
{
    private LocalizationService? m_service;
    private EngineHost? m_serviceHost;

    /// <summary>The term tables, read from the "localization" bundle once per host.</summary>
    public LocalizationService service
    {
        get
        {
            var host = EngineHost.Current ?? throw new InvalidOperationException("Localisation needs a running host.");
            if (m_service == null || !ReferenceEquals(m_serviceHost, host))
            {
                var bundle = ResMgr.S.LoadBundle(LocalizationService.BundleName);
                m_service = LocalizationService.FromBundle(bundle, CultureInfo.CurrentUICulture.Name, host.Log, host.Store);
                m_serviceHost = host;
            }
            return m_service;
        }
    }

    /// <summary>The text in the current language, fixed for display when it reads right to left.</summary>
    public string GetText(string term) => service.Get(term);
}
