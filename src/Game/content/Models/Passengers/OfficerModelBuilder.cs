using Clearance.Engine;

namespace Clearance.Content;

/// <summary>Officers are humanoids in uniform, built like passengers from the officer catalogue.</summary>
public static class OfficerModelBuilder
{
    public static PassengerModel Build(PassengerLook look, Transform? parent)
    {
        var model = PassengerModelBuilder.Build(look, parent);
        model.Root.Name = $"Officer {look.Name}";
        return model;
    }

    /// <summary>Officer by index of the player selection; out-of-range indexes wrap.</summary>
    public static PassengerModel Build(int index, Transform? parent)
    {
        var all = OfficerCatalogue.All;
        return Build(all[((index % all.Count) + all.Count) % all.Count], parent);
    }
}
