using Clearance.Core;
using Clearance.Engine;

namespace Clearance.Mediation;

/// <summary>The templates the mediation package loads by path: the two consent dialogues and the analytics set-up object.</summary>
public static class MediationTemplates
{
    /// <summary>Registers every template of the package in the current world, replacing any registered before.</summary>
    public static void Register(ResourceStore resources)
    {
        resources.RegisterTemplate(PX_PrivacyConsent.LandscapeTemplatePath, () => ConsentDialogueTemplate.Build(Orientation.Landscape));
        resources.RegisterTemplate(PX_PrivacyConsent.PortraitTemplatePath, () => ConsentDialogueTemplate.Build(Orientation.Portrait));
        resources.RegisterTemplate(PX_GameAnalytics.SetupObjectPath, BuildAnalyticsSetup);
    }

    /// <summary>Registers the package's templates that nothing registered yet, so a project may bring its own.</summary>
    public static void EnsureRegistered()
    {
        var resources = World.Current.Resources;
        Ensure(resources, PX_PrivacyConsent.LandscapeTemplatePath, () => ConsentDialogueTemplate.Build(Orientation.Landscape));
        Ensure(resources, PX_PrivacyConsent.PortraitTemplatePath, () => ConsentDialogueTemplate.Build(Orientation.Portrait));
        Ensure(resources, PX_GameAnalytics.SetupObjectPath, BuildAnalyticsSetup);
    }

    private static void Ensure(ResourceStore resources, string path, Func<GameObject> build)
    {
        // Loading builds a registered template once; it is kept for the later loads anyway.
        if (resources.Load<GameObject>(path) == null) resources.RegisterTemplate(path, build);
    }

    private static GameObject BuildAnalyticsSetup()
    {
        var go = new GameObject("GameAnalytics");
        go.AddComponent<GameAnalyticsSetup>();
        return go;
    }
}
