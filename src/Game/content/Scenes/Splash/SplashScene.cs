/*
 * Puts together the splash screen in one call to Build. The persistent services and the
 * initializer object are set up first, then the canvas with its backdrop, logo and labels, and
 * last the ORB_SplashScreen behaviour, which receives the next scene, the waiting time and the
 * logo picture. Build itself waits for nothing and loads no scene; it just hands over those
 * settings.
 */
using System.Numerics;
using Clearance.Core;
using Clearance.Engine;
using Clearance.Frontend;
using Clearance.Ui;

namespace Clearance.Content;

/// <summary>
/// The first scene: the brand logo over the game's title, the start-up behaviours and the persistent
/// services. It moves on to the main menu after three seconds.
/// </summary>
public static class SplashScene
{
    public static void Build()
    {
        PersistentServices.EnsureFirstFrame();
        PersistentServices.BuildAfterFirstFrame();
        new GameObject("Initializer").AddComponent<ORB_Initializer>();

        var canvas = UiKit.Canvas("SplashCanvas");
        var root = canvas.Transform;
        var backdrop = UiKit.Fill("Backdrop", root, Color.White);
        backdrop.Sprite = Sprite.Create(BrandArt.Backdrop);
        backdrop.RaycastTarget = false;

        // Made with null where a picture could be passed; the reference is kept because the splash
        // behaviour is given it below.
        var logo = UiKit.Picture("BrandLogo", root, null, new Vector2(0.5f, 0.5f), new Vector2(0, -90), new Vector2(400, 275));
        UiKit.Label("Presents", root, "presents", 22, new Vector2(0.5f, 0.5f), new Vector2(0, 70), new Vector2(400, 30), UiPalette.TextMuted);
        var title = UiKit.Label("Title", root, "CLEARANCE", 76, new Vector2(0.5f, 0.5f), new Vector2(0, 140), new Vector2(900, 96), bold: true);
        title.Shadow = true;
        UiKit.Label("Subtitle", root, "Airport Security Officer", 28, new Vector2(0.5f, 0.5f), new Vector2(0, 208), new Vector2(700, 40),
            UiPalette.Accent);
        UiKit.Label("Version", root, "v" + Application.Version, 18, new Vector2(1f, 1f), new Vector2(-24, -18), new Vector2(200, 28),
            UiPalette.TextMuted, TextAnchor.MiddleRight);

        var splash = canvas.GameObject.AddComponent<ORB_SplashScreen>();
        splash.NextScene = Scenes.MainMenu;
        splash.WaitTime = 3f;
        splash.BrandLogo = logo;
    }
}
