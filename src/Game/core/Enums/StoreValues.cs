namespace Clearance.Core;

/// <summary>Picks the value kept for a build's store from the three stores that keep their own.</summary>
public static class StoreValues
{
    /// <summary>The store's value; a platform without a store of its own (UDP) has none.</summary>
    public static T? Of<T>(Platforms platform, T? google, T? apple, T? amazon) where T : class => platform switch
    {
        Platforms.Google => google,
        Platforms.Apple => apple,
        Platforms.Amazon => amazon,
        _ => null,
    };
}
