namespace Clearance.Engine;

/// <summary>Draws a mesh with a material at its object's transform.</summary>
public sealed class MeshRenderer : Behaviour
{
    public Mesh? Mesh { get; set; }
    public Material? Material { get; set; }
    /// <summary>Whether the renderer is drawn by cameras that render the given layer mask.</summary>
    public bool CastShadows { get; set; } = true;

    public bool IsVisible => Enabled && Mesh != null && Material != null && GameObject.ActiveInHierarchy;

    protected internal override void OnAttached() => World.Current.Renderables.Add(this);
    protected internal override void OnDetached() => World.Current.Renderables.Remove(this);
}
