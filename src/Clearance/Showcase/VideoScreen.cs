using Clearance.Engine;

namespace Clearance.App.Showcase;

/// <summary>Puts a video player's frames on a material and a UI image once the video is prepared.</summary>
public sealed class VideoScreen : Behaviour
{
    public VideoPlayer? Player { get; set; }
    public Material? Screen { get; set; }
    public Text? Caption { get; set; }

    protected override void Update()
    {
        if (Player == null) return;
        if (Player.Texture != null && Screen != null && Screen.Texture != Player.Texture)
        {
            Screen.Texture = Player.Texture;
            Screen.Color = Color.White;
        }
        if (Caption != null && Player.Error != null) Caption.Value = "Video unavailable";
    }
}
