/*
 * Checks the ad view templates that TavioAdsTemplates.Load returns for an orientation and a path:
 * their bound widgets, names, draw layers, label boxes, picture fitting and place among the other
 * screens. Each test creates a CrossPromoGame first and works inside its lifetime. Some tests read
 * the loaded template itself; those about copying and picture fitting instantiate it, so they can
 * tell what a copy owns from what it would share. Where a picture's texture is replaced, a host
 * frame runs before its crop or box is read. Positions are compared as canvas rectangles.
 */
using Clearance.Content;
using Clearance.Core;
using Clearance.CrossPromo;
using Clearance.Engine;
using Clearance.Platform;
using Clearance.Ui;

namespace Clearance.Game.Tests.CrossPromo;

public class TavioAdsTemplatesTests
{
    public static TheoryData<Orientation> Orientations => new() { Orientation.Landscape, Orientation.Portrait };

    /// <summary>
    /// The formats are checked in groups because they do not carry the same widgets: the icon has
    /// neither promo text nor close controls in its list, the banner and interstitials add both,
    /// and the native formats need an ad image but no close button. A widget added to a format has
    /// to be added to that group's list to be covered.
    /// </summary>
    [Theory]
    [MemberData(nameof(Orientations))]
    public void Every_template_is_a_view_with_all_its_widgets_bound(Orientation orientation)
    {
        using var game = new CrossPromoGame();
        var icon = TavioAdsTemplates.Load<TavioAdsIcon>(orientation, TavioAdsTemplates.IconAd)!;
        var data = icon.Components!;
        // Assert.All reports the index of a failing item, so a null widget is identified by its
        // position in this array.
        Assert.All(new object?[] { data.Name, data.Icon, data.RateStarsFill, data.RateStarsValue, data.DownloadBtn }, Assert.NotNull);
        Assert.Equal(12f, icon.IconTime);

        foreach (var bundle in new[]
        {
            TavioAdsTemplates.Load<TavioAdsBanner>(orientation, TavioAdsTemplates.BannerAd)!.Components,
            TavioAdsTemplates.Load<TavioAdsInterstitial>(orientation, TavioAdsTemplates.InterstitialAd)!.Components,
            TavioAdsTemplates.Load<TavioAdsInterstitialVideo>(orientation, TavioAdsTemplates.InterstitialVideoAd)!.Components,
        })
            Assert.All(new object?[] { bundle!.Name, bundle.PromoText, bundle.Icon, bundle.RateStarsFill, bundle.RateStarsValue, bundle.CloseBtn, bundle.CloseFill, bundle.DownloadBtn }, Assert.NotNull);
        // The two native formats are listed apart from the group above because AdImage takes the
        // place of CloseBtn and CloseFill here.
        foreach (var bundle in new[]
        {
            TavioAdsTemplates.Load<TavioAdsNative>(orientation, TavioAdsTemplates.NativeAd)!.Components,
            TavioAdsTemplates.Load<TavioAdsNativeVideo>(orientation, TavioAdsTemplates.NativeVideoAd)!.Components,
        })
            Assert.All(new object?[] { bundle!.Name, bundle.PromoText, bundle.Icon, bundle.AdImage, bundle.RateStarsFill, bundle.RateStarsValue, bundle.DownloadBtn }, Assert.NotNull);

        var interstitialVideo = TavioAdsTemplates.Load<TavioAdsInterstitialVideo>(orientation, TavioAdsTemplates.InterstitialVideoAd)!;
        Assert.NotNull(interstitialVideo.LoaderPanel);
        Assert.NotNull(interstitialVideo.ReplayButton);
        Assert.NotNull(interstitialVideo.VideoTimer);
        Assert.NotNull(interstitialVideo.GetComponent<VideoPlayer>());
        var video = TavioAdsTemplates.Load<TavioAdsVideo>(orientation, TavioAdsTemplates.VideoAd)!;
        Assert.NotNull(video.AppName);
        // Inactive children count too, so this proves that the button exists, not that it is
        // visible on a freshly loaded template.
        Assert.NotNull(video.GetComponentInChildren<Button>(includeInactive: true));
        Assert.NotNull(TavioAdsTemplates.Load<TavioAdsNativeVideo>(orientation, TavioAdsTemplates.NativeVideoAd)!.LoaderPanel);
    }

    /// <summary>
    /// Crosses two orientations with seven template paths, which gives 14 cases to each theory that
    /// uses it. A new format joins those theories by being added to the inner list.
    /// </summary>
    public static TheoryData<Orientation, string> TemplatesWithServerText()
    {
        var data = new TheoryData<Orientation, string>();
        foreach (var orientation in new[] { Orientation.Landscape, Orientation.Portrait })
            foreach (var path in new[]
            {
                TavioAdsTemplates.IconAd, TavioAdsTemplates.BannerAd, TavioAdsTemplates.InterstitialAd, TavioAdsTemplates.InterstitialVideoAd,
                TavioAdsTemplates.NativeAd, TavioAdsTemplates.NativeVideoAd, TavioAdsTemplates.VideoAd,
            })
                data.Add(orientation, path);
        return data;
    }

    [Theory]
    [MemberData(nameof(TemplatesWithServerText))]
    public void Every_template_root_is_named_by_its_format_and_orientation_and_drawn_on_its_format_layer(Orientation orientation, string path)
    {
        using var game = new CrossPromoGame();
        var root = TavioAdsTemplates.Load<TavioAdView>(orientation, path)!.GameObject;
        // The expected name is the path without its leading slash plus the orientation, so a path
        // "/Sample" in portrait would give "Sample (Portrait)".
        Assert.Equal(path.TrimStart('/') + (orientation == Orientation.Portrait ? " (Portrait)" : " (Landscape)"), root.Name);
        // A constant pattern, so these two paths have to remain compile-time constants. Each other
        // format is expected on the AdViews layer.
        bool fullScreen = path is TavioAdsTemplates.InterstitialAd or TavioAdsTemplates.InterstitialVideoAd;
        Assert.Equal(fullScreen ? ScreenLayers.FullScreenAds : ScreenLayers.AdViews, root.GetComponent<Canvas>()!.SortOrder);
    }

    [Theory]
    [MemberData(nameof(TemplatesWithServerText))]
    public void Every_label_of_a_server_string_keeps_inside_its_own_box_clear_of_the_buttons(Orientation orientation, string path)
    {
        using var game = new CrossPromoGame();
        var view = TavioAdsTemplates.Load<TavioAdView>(orientation, path)!;
        // Labels are picked by object name, so a new label for server text is covered only once
        // its name is listed here. Inactive ones are included, as a hidden label must fit as well
        // when it is shown.
        var labels = view.GetComponentsInChildren<Text>(includeInactive: true).Where(t => t.Name is "Name" or "PromoText" or "AppName").ToList();
        Assert.NotEmpty(labels);
        var buttons = view.GetComponentsInChildren<Button>(includeInactive: true);
        foreach (var label in labels)
        {
            // Without ellipsis the box would say nothing about where the text ends, so the overlap
            // test below only means something once this holds.
            Assert.True(label.Ellipsize, label.Name + " is drawn past its box when the server's text is long");
            var box = label.GetComponent<RectTransform>()!.GetCanvasRect();
            foreach (var button in buttons)
            {
                // A label inside a button lies on it by design, so only buttons that are not its
                // ancestors are compared.
                if (label.Transform.IsChildOf(button.Transform)) continue;
                var b = button.GetComponent<RectTransform>()!.GetCanvasRect();
                Assert.False(box.Overlaps(b), $"{label.Name} {box} overlaps the button {button.Name} {b}");
            }
        }
    }

    /// <summary>
    /// Instantiates one template twice and compares widgets and textures by reference, since a
    /// shared one would make two open ads act on each other.
    /// </summary>
    [Fact]
    public void A_copied_view_gets_its_own_widgets_and_video_surface()
    {
        using var game = new CrossPromoGame();
        var template = TavioAdsTemplates.Load<TavioAdsInterstitialVideo>(Orientation.Landscape, TavioAdsTemplates.InterstitialVideoAd)!;
        var one = EngineObject.Instantiate(template);
        var two = EngineObject.Instantiate(template);
        Assert.NotSame(one.Components, two.Components);
        Assert.NotSame(one.Components!.CloseBtn, template.Components!.CloseBtn);
        // The player field has to point to the copy's own component; a reference left on the
        // template would start the wrong player.
        Assert.Same(one.GetComponent<VideoPlayer>(), one.player);
        Assert.NotNull(one.Components.AdImage!.Texture);
        Assert.NotSame(one.Components.AdImage.Texture, two.Components!.AdImage!.Texture);
        // The picture and the player must hold the same texture within one copy, or the clip would
        // be decoded where nobody sees it.
        Assert.Same(one.player!.Texture, one.Components.AdImage.Texture);
    }

    /// <summary>
    /// Only one of two copies gets a texture, so a crop that turned up on the other copy or on the
    /// template would reveal shared state.
    /// </summary>
    [Fact]
    public void A_copied_picture_crops_its_own_texture_to_its_own_box()
    {
        using var game = new CrossPromoGame();
        var template = TavioAdsTemplates.Load<TavioAdsInterstitial>(Orientation.Landscape, TavioAdsTemplates.InterstitialAd)!;
        var wide = EngineObject.Instantiate(template);
        var empty = EngineObject.Instantiate(template);
        // A 4:1 picture, wider than the icon's box. Cropped to fill a square box, for example, it
        // would keep a quarter of its width, a UV width of 0.25.
        wide.Components!.Icon!.Texture = new Texture2D(400, 100);
        game.Game.Host.Frame();

        // The rectangle from (0, 0) to (1, 1) in UV space stands for the whole texture, meaning no
        // crop.
        var full = new Rect(System.Numerics.Vector2.Zero, System.Numerics.Vector2.One);
        Assert.True(wide.Components.Icon.UvRect.Width < 1f, "the wide icon is not cropped: " + wide.Components.Icon.UvRect);
        Assert.Equal(full, empty.Components!.Icon!.UvRect);
        Assert.Equal(full, template.Components!.Icon!.UvRect);
    }

    /// <summary>
    /// The windows have ratios of about 1.33, 1.78 and 2.37, and the last case puts an upright
    /// creative of 0.56 into the landscape template. Between them they cover creatives limited by
    /// the frame's width and by its height.
    /// </summary>
    [Theory]
    [InlineData(1024, 768, 1280, 720)]
    [InlineData(1280, 720, 1280, 720)]
    [InlineData(2560, 1080, 1280, 720)]
    [InlineData(1024, 768, 720, 1280)]
    public void An_interstitial_shows_its_whole_creative_inside_the_frame_whatever_the_window(int screenWidth, int screenHeight, int width, int height)
    {
        using var game = new CrossPromoGame();
        game.World.Screen.Width = screenWidth;
        game.World.Screen.Height = screenHeight;
        // The array is filled before the loop body starts, so both copies already exist, at the
        // chosen screen size, when the first frame runs.
        foreach (var data in new[]
        {
            EngineObject.Instantiate(TavioAdsTemplates.Load<TavioAdsInterstitial>(Orientation.Landscape, TavioAdsTemplates.InterstitialAd)!).Components,
            EngineObject.Instantiate(TavioAdsTemplates.Load<TavioAdsInterstitialVideo>(Orientation.Landscape, TavioAdsTemplates.InterstitialVideoAd)!).Components,
        })
        {
            var image = data!.AdImage!;
            image.Texture = new Texture2D(width, height);
            game.Game.Host.Frame();

            var shown = image.GetComponent<RectTransform>()!.GetCanvasRect();
            var frame = image.Transform.Parent!.GameObject.GetComponent<RectTransform>()!.GetCanvasRect();
            // The box itself must take the creative's ratio, 1280/720 = 1.78 or 720/1280 = 0.56,
            // within 0.01.
            Assert.Equal(width / (float)height, shown.Width / shown.Height, 0.01f);
            // An uncropped UV rectangle shows that the fit comes from resizing the box, unlike the
            // icon, which is cropped.
            Assert.Equal(new Rect(System.Numerics.Vector2.Zero, System.Numerics.Vector2.One), image.UvRect);
            // Half a canvas unit of slack on each side absorbs rounding in the layout.
            Assert.True(shown.X >= frame.X - 0.5f && shown.Y >= frame.Y - 0.5f && shown.X + shown.Width <= frame.X + frame.Width + 0.5f
                && shown.Y + shown.Height <= frame.Y + frame.Height + 0.5f, $"{shown} leaves the frame {frame}");
            // As large as fits: it touches two opposite sides of the frame.
            Assert.True(Math.Abs(shown.Width - frame.Width) < 0.5f || Math.Abs(shown.Height - frame.Height) < 0.5f, $"{shown} in {frame}");
        }
    }

    [Fact]
    public void The_menu_video_card_clears_a_bottom_banner_and_lies_under_the_settings_and_the_store()
    {
        using var game = new CrossPromoGame();
        game.World.Screen.Width = 1280;
        game.World.Screen.Height = 720;
        var video = TavioAdsTemplates.Load<TavioAdsVideo>(Orientation.Landscape, TavioAdsTemplates.VideoAd)!;
        var card = video.Transform.Find(TavioAdView.CardName)!.GameObject.GetComponent<RectTransform>()!.GetCanvasRect();
        // Canvas Y grows downwards, so Y plus height is the card's lower edge. It must end at
        // least 8 units above the top of a banner that sits on the bottom of the reference height.
        Assert.True(card.Y + card.Height <= Canvas.ReferenceHeight - MediationBannerSize.BANNER.Height - 8,
            "the card reaches down to " + (card.Y + card.Height));

        var settings = SettingsPanelBuilder.Build().GetComponent<Canvas>()!;
        var store = StoreBuilder.Build().GetComponentInParent<Canvas>()!;
        // The order is asked for after both panels are built, so that all three canvases can be in
        // it. A lower index is drawn earlier and therefore lies underneath.
        var order = game.World.Ui.GetDrawOrder();
        var view = video.GetComponent<Canvas>()!;
        Assert.True(order.IndexOf(view) < order.IndexOf(settings), "the ad view draws over the settings");
        Assert.True(order.IndexOf(view) < order.IndexOf(store), "the ad view draws over the store");
    }
}
