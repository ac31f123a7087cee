using System.Numerics;
using Skidora.Engine;
using Skidora.Game.Content;
using Skidora.Game.RaceUI;

namespace Skidora.Game.Menu;

/// <summary>
/// The menu camera and the controller it carries: it looks at the turntable from a little above, with the
/// car right of the middle of the picture so the panels on the left leave it free. The controller orbits
/// this object around the turntable, which keeps that framing all the way round. The menu's sounds sit here.
/// </summary>
public static class MenuCameraBuilder
{
    /// <summary>Where the camera sits and what it looks at before the player turns it (the intro ends here).</summary>
    public static readonly Vector3 Position = new(2.2f, 2.1f, 7.8f);

    public static readonly Vector3 Target = new(2.3f, 0.7f, 0f);

    public static MainMenu Build(ShowroomBuilder.Showroom room)
    {
        var cameraObject = new SceneObject("Menu Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Node.LocalPosition = Position;
        cameraObject.Node.LookAt(Target);
        cameraObject.AddComponent(new Camera { FieldOfView = MainMenu.IdleFieldOfView, NearClip = 0.1f, FarClip = 80f });

        MainMenu menu = cameraObject.AddComponent<MainMenu>();
        menu.vehicleRoot = room.Turntable;
        menu.allRestMaterials = room.Paints;
        menu.vehicleSetting = Catalogue(room);
        menu.menuMusic = Sound(cameraObject, "Menu Music", SoundKit.MenuMusic, loop: true, volume: 0.55f);
        menu.LevelSelectSound = SoundBuses.Route(Sound(cameraObject, "Level Select Sound", SoundKit.Select, loop: false), SoundBuses.Interface);
        menu.PurchaseSound = SoundBuses.Route(Sound(cameraObject, "Purchase Sound", SoundKit.Purchase, loop: false), SoundBuses.Interface);
        menu.PurchaseRewardSound = SoundBuses.Route(Sound(cameraObject, "Reward Sound", SoundKit.Purchase, loop: false), SoundBuses.Interface);
        return menu;
    }

    /// <summary>The garage's entries: each car's names, turntable model and paint.</summary>
    private static VehicleSetting[] Catalogue(ShowroomBuilder.Showroom room)
    {
        if (room.Catalogue is not CarCatalogue catalogue)
        {
            return [];
        }

        var settings = new VehicleSetting[room.Cars.Length];
        for (int i = 0; i < settings.Length; i++)
        {
            settings[i] = new VehicleSetting
            {
                name = catalogue[i].Name,
                nameChinise = catalogue[i].NameChinese,
                vehicle = room.Cars[i],
                BodyMat = room.Paints[i],
            };
        }

        return settings;
    }

    private static AudioSource Sound(SceneObject host, string name, AudioClip clip, bool loop, float volume = 1f)
    {
        var obj = new SceneObject(name, host.Node);
        AudioSource source = obj.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        source.Volume = volume;
        source.SpatialBlend = 0f;
        source.PlayOnAwake = loop;
        return source;
    }
}
