using Darkroom.Engine.Audio;
using Darkroom.Engine.Core;
using Darkroom.Engine.Rendering;
using Darkroom.Game.Ads;
using Darkroom.Game.FrontEnd;
using Darkroom.Game.Player;
using Darkroom.Levels.Files;
using Darkroom.Levels.FrontEnd;
using Darkroom.Levels.Sounds;

namespace Darkroom.Levels.Vocabulary;

/// <summary>
/// The front end's prefabs: the main menu's screen and camera, the in-game menu of a level, and the
/// ad manager's object; and the front-end and advertising scripts a level file may configure.
/// </summary>
public static class FrontEndPrefabs
{
    public static void Register(PrefabRegistry r)
    {
        ArgumentNullException.ThrowIfNull(r);
        r.Add("mainMenu", MainMenuScreen)
         .Add("menuCamera", MenuCamera)
         .Add("inGameMenu", InGame)
         .Add("adManager", AdManager);
    }

    public static void Components(ComponentTypes types)
    {
        ArgumentNullException.ThrowIfNull(types);
        types.Add<AdMob>().Add<LoadBannerAd>().Add<StartAd>().Add<ShowRewardedAd>().Add<BannerOff>()
             .Add<Tutorial>().Add<UIElements>().Add<InternetCheck>().Add<MenuDolly>().Add<WindowFigure>();
    }

    /// <summary>The menu's canvas; <c>click</c> names the bank sound its buttons make.</summary>
    private static SceneObject MainMenuScreen(PrefabArgs a)
    {
        string click = a.Text("click", SoundNames.MenuClick);
        SoundClip? clip = SoundBank.Contains(click) ? SoundBank.Shared.GetClip(click) : null;
        if (clip is null) a.Level.Report.Error(a.Raw("click") ?? a.Node, $"'{click}' is not a sound of the bank.");
        return MainMenuCanvas.Create(a.World, clip).SceneObject;
    }

    /// <summary>The menu's view: a camera with the listener, placed at <c>at</c> looking at <c>lookAt</c>.</summary>
    private static SceneObject MenuCamera(PrefabArgs a)
    {
        var eye = a.World.CreateObject(a.Name, a.Parent);
        eye.Tag = Camera.MainCameraTag;
        eye.Position = a.Position;
        eye.LookAt(a.Vector3("lookAt"));
        eye.AddComponent(new Camera { FieldOfView = a.Float("fov", 55f), NearClip = 0.1f, FarClip = a.Float("far", 80f), ClearColor = new ColorRgba(0.004f, 0.005f, 0.01f) });
        eye.AddComponent(new AudioListener());
        return eye;
    }

    /// <summary>The in-game menu; <c>player</c> names the player whose look sensitivity it sets.</summary>
    private static SceneObject InGame(PrefabArgs a)
    {
        var pause = InGameMenu.Create(a.World, null);
        var manager = pause.SceneObject.RequireComponent<OnScreenMenuManager>();
        var panel = pause.settings!.RequireComponent<Settings>();
        a.Ref("player", player =>
        {
            var controller = player.GetComponentInChildren<FirstPersonController>(includeInactive: true);
            manager.firstPersonController = controller;
            panel.firstPersonController = controller;
        });
        return pause.SceneObject;
    }

    /// <summary>The object tagged "Admanager" carrying the ad manager; the file adds its starters.</summary>
    private static SceneObject AdManager(PrefabArgs a)
    {
        var obj = a.World.CreateObject(a.Name, a.Parent);
        obj.Tag = AdMob.AdManagerTag;
        obj.AddComponent(new AdMob());
        return obj;
    }
}
