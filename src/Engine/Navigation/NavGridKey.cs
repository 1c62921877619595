namespace Clearance.Engine;

/// <summary>Agents share a grid when their size and floor height round to the same values.</summary>
internal readonly record struct NavGridKey(int RadiusMm, int HeightCm, int FloorDm)
{
    public static NavGridKey For(float radius, float height, float floorY) =>
        new((int)MathF.Round(radius * 1000f), (int)MathF.Round(height * 100f), (int)MathF.Round(floorY * 10f));

    public float Radius => RadiusMm / 1000f;
    public float Height => HeightCm / 100f;
    public float FloorY => FloorDm / 10f;
}
