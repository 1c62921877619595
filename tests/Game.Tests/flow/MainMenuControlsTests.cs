using Clearance.Composition;
using Clearance.Content;
using Clearance.Core;
using Clearance.Engine;
using Clearance.Frontend;
using Clearance.Game.Tests.Frontend.Menus;
using Clearance.Game.Tests.Support;
using Clearance.Mediation;
using Clearance.Platform;

namespace Clearance.Game.Tests.Flow;

/// <summary>The main menu as the executable opens it with the packaged settings: each control does what its label says.</summary>
public sealed class MainMenuControlsTests : IDisposable
{
    private readonly GameTestHost _game = new(packagedSettings: true);

    public MainMenuControlsTests()
    {
        _game.World.Screen.Width = 1280;
        _game.World.Screen.Height = 720;
        GameBootstrap.Start(_game.World, new GameBootOptions { Scene = nameof(Scenes.MainMenu) });
        _game.Step(1.5);
    }

    public void Dispose() => _game.Dispose();

    private ModalDialog? Dialog => _game.World.Ui.Dialogs.Top;

    /// <summary>
    /// Takes the first active button whose object has this name, and fails with the name if there
    /// is none or it can't be pressed. The 0.2 second step afterwards gives the game frames to
    /// react, so callers can assert straight away.
    /// </summary>
    private void Press(string name)
    {
        var button = EngineObject.FindObjectsOfType<Button>().FirstOrDefault(b => b.GameObject.Name == name && b.GameObject.ActiveInHierarchy);
        Assert.True(button != null && button.IsInteractable(), name + " cannot be pressed");
        button!.Press();
        _game.Step(0.2);
    }

    [Fact]
    public void Settings_and_store_open_over_the_menu_and_close_again()
    {
        Press("Settings");
        Assert.True(ORB_GameSettings.Instance!.SettingsPanel!.ActiveInHierarchy);
        Press("Discard");
        Assert.False(ORB_GameSettings.Instance.SettingsPanel.ActiveInHierarchy);

        Press("Store");
        var store = ORB_StoreManager.Instance!;
        Assert.True(store.StorePanel!.ActiveInHierarchy);
        Assert.NotEmpty(store.VirtualButtons);
        store.CloseStore();
        Assert.False(store.StorePanel.ActiveInHierarchy);
    }

    [Fact]
    public void Share_sends_the_store_page_and_more_games_opens_the_developer_page()
    {
        var sheet = new ScriptedShareSheet(ShareResult.Shared);
        var opener = new RecordingUrlOpener();
        PlatformServices.ShareSheet = sheet;
        PlatformServices.UrlOpener = opener;

        Press("Share");
        var (text, link) = Assert.Single(sheet.Shares);
        Assert.Contains(Application.ProductName, text);
        Assert.True(Uri.TryCreate(link, UriKind.Absolute, out var page) && page.Scheme == "https", "shared link: " + link);
        Assert.Equal("Share Successfull", Dialog!.Title);
        Dialog.Choose("Ok");

        Press("MoreGames");
        string? opened = Assert.Single(opener.Opened);
        Assert.True(Uri.TryCreate(opened, UriKind.Absolute, out var more) && more.Scheme == "https", "more games: " + opened);
        // An address alone is not enough: the press must also leave no dialogue open that says the
        // link is unavailable.
        Assert.DoesNotContain(_game.World.Ui.Dialogs.Open, d => d.Title == "Link unavailable");
    }

    [Fact]
    public void Rate_asks_for_a_rating_and_the_privacy_button_shows_the_consent_dialogue()
    {
        var prompt = new RecordingReviewPrompt();
        PlatformServices.ReviewPrompt = prompt;
        Press("RateUs");
        Assert.Equal(1, prompt.Requests);

        Press("Privacy");
        // The consent canvas is recognised by its sort order. SingleOrDefault gives null when none
        // is showing, but throws if two active canvases share that order.
        var consent = EngineObject.FindObjectsOfType<Canvas>().SingleOrDefault(c => c.SortOrder == ConsentDialogueTemplate.SortOrder && c.IsActiveAndEnabled);
        Assert.NotNull(consent);
        Plexa.Instance!.HideConsentDialogue();
        Assert.False(consent!.IsActiveAndEnabled);
    }

    [Fact]
    public void Reset_asks_first_and_then_sets_the_progress_back()
    {
        var save = SaveData.Instance!;
        save.Level = 4;
        save.Coins = 700;
        // Puts level 4 and 700 coins into the stored save too, so the check after the restart
        // would show them if the reset changed only the values in memory.
        ORB_SaveSystem.SaveProgress();

        Press("Reset");
        Dialog!.Choose("Cancel");
        Assert.Equal((4, 700), (SaveData.Instance!.Level, SaveData.Instance.Coins));

        Press("Reset");
        Dialog!.Choose("Reset");
        Assert.Equal((1, 0), (SaveData.Instance!.Level, SaveData.Instance.Coins));
        // Restarting and loading again reads the progress back from storage, which proves that the
        // reset itself was saved.
        _game.Restart();
        ORB_SaveSystem.LoadProgress();
        Assert.Equal((1, 0), (SaveData.Instance!.Level, SaveData.Instance.Coins));
    }
}
