using Clearance.Core;
using Clearance.Engine;
using Clearance.Frontend;

namespace Clearance.Mediation;

/// <summary>The mediation settings asset: brand, platform and log switch of the mediation package.</summary>
public sealed class PXSettings
{
    public const string ResourcePath = "TavioInteractive/Plexa/PXSettings";

    private static PXSettings? instance;

    static PXSettings() => ProcessReset.Register(() => instance = null);

    /// <summary>The loaded asset; a missing or mistyped resource gives a settings object with the defaults.</summary>
    public static PXSettings Instance => instance ??= Resources.Load<PXSettings>(ResourcePath) ?? new PXSettings();

    public Brands Brand;
    /// <summary>The build's store platform; UDP stays UDP here.</summary>
    public Platforms Platform = Platforms.Google;
    public bool Logs;

    public static Brands GetBrand() => Instance.Brand;
    public static Platforms GetPlatform() => Instance.Platform;
    public static bool GetLogs() => Instance.Logs;
    public static bool IsAdvertisementsEnabled() => ORBSettings.IsAdvertisementsEnabled();

    public static void SetBrand(Brands brand) => Instance.Brand = brand;
    public static void SetPlatform(Platforms platform) => Instance.Platform = platform;
    public static void SetLogs(bool logs) => Instance.Logs = logs;
}
