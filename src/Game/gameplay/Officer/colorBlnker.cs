using System.Collections;
using Clearance.Engine;

namespace Clearance.Gameplay;

/// <summary>Gives its renderer's material each colour of <see cref="colors"/> in turn, half a second each, forever.</summary>
public sealed class colorBlnker : Behaviour
{
    public const float HoldSeconds = 0.5f;

    public Color[] colors = [];
    public Material? material;

    protected override void Start()
    {
        var renderer = GetComponent<MeshRenderer>();
        if (renderer?.Material == null || colors.Length == 0)
        {
            // An empty list would spin the routine without ever yielding.
            Log.Warning($"{GameObject.Name}: a blinking object needs a material and at least one colour");
            return;
        }
        // The renderer gets its own copy: materials are shared, and only this object blinks.
        material = renderer.Material.Copy();
        renderer.Material = material;
        StartCoroutine(Blink());
    }

    private IEnumerator Blink()
    {
        var hold = new WaitForSeconds(HoldSeconds);
        while (true)
        {
            foreach (var c in colors)
            {
                material!.Color = c;
                yield return hold;
            }
        }
    }
}
