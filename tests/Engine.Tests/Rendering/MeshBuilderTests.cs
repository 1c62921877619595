/*
 * Tests the merging of placed, coloured parts into one mesh, and the sharing of merged meshes
 * between equal requests. Parts supplies a box and a plane to both Combine and CombineShared.
 * Shared merges outlast a single call, so Dispose resets the process state after each test to keep
 * a mesh from reaching the next one.
 */
using System.Numerics;

namespace Clearance.Engine.Tests.Rendering;

public sealed class MeshBuilderTests : IDisposable
{
    public void Dispose() => ProcessReset.ResetAll();

    private static readonly Color Red = new(1f, 0f, 0f);

    /// <summary>
    /// Returns a new list on each call, so a match in CombineShared must come from the contents.
    /// The plane's matrix scales first and then turns, since System.Numerics applies matrix
    /// products from left to right.
    /// </summary>
    private static List<(Mesh, Matrix4x4, Color)> Parts(Vector3 offset, Color color, float size = 1f) =>
    [
        (MeshBuilder.Box(new Vector3(size)), Matrix4x4.CreateTranslation(offset), color),
        (MeshBuilder.Plane(2f, 2f), Matrix4x4.CreateScale(2f, 1f, 1f) * Matrix4x4.CreateRotationX(MathF.PI / 2), Color.White),
    ];

    [Fact]
    public void Combine_places_each_part_by_its_matrix_and_offsets_its_indices()
    {
        var parts = Parts(new Vector3(5f, 0f, 0f), Red);
        var box = parts[0].Item1;
        var merged = MeshBuilder.Combine(parts);

        Assert.Equal(box.Vertices.Length + 4, merged.Vertices.Length);
        Assert.Equal(box.Indices.Length + 6, merged.Indices.Length);
        Assert.Equal(box.Vertices[0] + new Vector3(5f, 0f, 0f), merged.Vertices[0]);
        Assert.Equal(Red, merged.Colors![0]);
        // The plane's indices follow the box's vertices; its normal turns with it and stays unit length
        // under the non-uniform scale.
        int plane = box.Vertices.Length;
        Assert.Equal(plane, merged.Indices[box.Indices.Length..].Min());
        Assert.Equal(0f, Vector3.Distance(merged.Normals[plane], new Vector3(0f, 0f, 1f)), 5);
        // A corner at (-1, 0, 1) is scaled to (-2, 0, 1), then turned to (-2, -1, 0).
        Assert.Equal(new Vector3(-2f, -1f, 0f), merged.Vertices[plane], new Vector3Comparer());
        Assert.Equal(Color.White, merged.Colors[plane]);
    }

    /// <summary>
    /// A row differs from the base of offset (1, 0, 0), Red, size 1 and name "a" in one value only,
    /// by as little as 0.001, so a key that rounds coarsely would fail.
    /// </summary>
    public static TheoryData<string, Vector3, Color, float, string> Changes => new()
    {
        { "placement", new Vector3(1f, 0f, 0.001f), Red, 1f, "a" },
        { "colour", new Vector3(1f, 0f, 0f), new Color(1f, 0.01f, 0f), 1f, "a" },
        { "geometry", new Vector3(1f, 0f, 0f), Red, 1.001f, "a" },
        { "name", new Vector3(1f, 0f, 0f), Red, 1f, "b" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Shared_merges_give_one_mesh_for_the_same_parts_and_another_for_any_change(string change, Vector3 offset, Color color, float size, string name)
    {
        var mesh = MeshBuilder.CombineShared(Parts(new Vector3(1f, 0f, 0f), Red), "a");

        Assert.Same(mesh, MeshBuilder.CombineShared(Parts(new Vector3(1f, 0f, 0f), Red), "a"));
        var other = MeshBuilder.CombineShared(Parts(offset, color, size), name);
        Assert.False(ReferenceEquals(mesh, other), $"a change of {change} gave the same mesh");
        Assert.Equal(name, other.Name);
    }

    [Fact]
    public void A_new_process_merges_again()
    {
        var mesh = MeshBuilder.CombineShared(Parts(Vector3.Zero, Red), "a");
        ProcessReset.ResetAll();
        Assert.NotSame(mesh, MeshBuilder.CombineShared(Parts(Vector3.Zero, Red), "a"));
    }

    private sealed class Vector3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-5f;
        /// <summary>
        /// Equality within a tolerance allows no finer hash: a constant keeps equal values at equal
        /// hashes.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
