using Clearance.Engine;

namespace Clearance.Showcase;

/// <summary>Puts a video player's frames on a material once the video is prepared.</summary>
public sealed class VideoScreen : Behaviour
{
    public VideoPlayer? Player { get; set; }
    public Material? Screen { get; set; }

    protected override void Update()
    {
        if (Player?.Texture == null || Screen == null || Screen.Texture == Player.Texture) return;
        Screen.Texture = Player.Texture;
        Screen.Color = Color.White;
    }
}
