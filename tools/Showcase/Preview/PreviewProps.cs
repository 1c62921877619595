/*
 * Builds an open passport as two renderers: one coloured mesh for the book, and a textured quad
 * for the photograph on top of it. The photograph is separate because it needs its own texture and
 * an unlit look. The root takes its pose from the given transform once and isn't parented to it,
 * so later moves of that transform are not followed.
 */
using System.Numerics;
using Clearance.Content;
using Clearance.Engine;

namespace Clearance.Showcase.Preview;

/// <summary>Small stand-ins the previews place: an open passport showing a photograph.</summary>
public static class PreviewProps
{
    public static GameObject Passport(Texture2D photo, Transform place)
    {
        var root = new GameObject("Passport");
        root.Transform.Position = place.Position;
        root.Transform.Rotation = place.Rotation;
        var p = new PartList();
        var cover = new Color(0.45f, 0.1f, 0.14f);
        p.Add(LowPoly.RoundedBox(new(0.26f, 0.008f, 0.18f), 0.003f), new(0f, 0.004f, 0f), cover);
        p.Add(LowPoly.Box(new(0.25f, 0.004f, 0.17f)), new(0f, 0.01f, 0f), new Color(0.95f, 0.93f, 0.86f));
        p.Add(LowPoly.Box(new(0.002f, 0.005f, 0.17f)), new(0f, 0.0125f, 0f), new Color(0.7f, 0.68f, 0.62f));
        for (int i = 0; i < 4; i++) p.Add(LowPoly.Box(new(0.08f, 0.002f, 0.008f)), new(0.07f, 0.0125f, -0.05f + i * 0.025f), new Color(0.55f, 0.55f, 0.6f));
        var book = root.AddComponent<MeshRenderer>();
        book.Mesh = p.Build("Passport");
        book.Material = new Material(Color.White) { Name = "passport" };
        var picture = new GameObject("Photo", root.Transform);
        // The pages end at a height of 0.012, so 0.0135 holds the photograph just above them and
        // the surfaces don't flicker through one another. The turn below lays the upright quad
        // flat.
        picture.Transform.LocalPosition = new Vector3(-0.065f, 0.0135f, 0f);
        picture.Transform.LocalRotation = MathUtil.Euler(-90f, 0f, 0f);
        var r = picture.AddComponent<MeshRenderer>();
        r.Mesh = LowPoly.Quad(0.08f, 0.1f);
        r.Material = new Material(Color.White, RenderLook.Unlit) { Name = "photo", Texture = photo };
        return root;
    }
}
