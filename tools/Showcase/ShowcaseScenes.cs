using Clearance.Engine;
using Clearance.Showcase.Preview;

namespace Clearance.Showcase;

/// <summary>Every scene of the showcase: the engine's checkpoint, with and without a dialog, and the content previews.</summary>
public static class ShowcaseScenes
{
    public static void Register(SceneSystem scenes, string? videoPath)
    {
        scenes.Register(ShowcaseScene.Name, () => ShowcaseScene.Build(videoPath));
        scenes.Register(ShowcaseScene.DialogName, () => ShowcaseScene.Build(videoPath, showDialog: true));
        ContentPreviewScene.Register(scenes);
    }
}
