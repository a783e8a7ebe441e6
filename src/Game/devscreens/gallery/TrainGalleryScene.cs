using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Audio;
using Mainline.Engine.Rendering;

namespace Mainline.Game.DevScreens.Gallery;

/// <summary>The train gallery: every locomotive and coach type of the game at a platform, by day and by night.</summary>
public static class TrainGalleryScene
{
    public static IEnumerable<float> Build(Scene scene)
    {
        var stage = GalleryStage.Build(scene);
        yield return 0.4f;
        var camera = scene.Create("Gallery camera").AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.Near = 0.2f;
        var gallery = scene.Create("Train gallery").AddComponent<TrainGallery>();
        gallery.stage = stage;
        gallery.camera = camera;
        gallery.horn = gallery.Owner.AddComponent<AudioSource>();
        gallery.horn.Volume = 0.8f;
        GalleryUi.Build(scene, gallery);
        yield return 1f;
    }
}
