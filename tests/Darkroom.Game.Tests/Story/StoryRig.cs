using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Hosting;
using Darkroom.Engine.Levels;
using Darkroom.Engine.Physics;

namespace Darkroom.Game.Tests.Story;

/// <summary>
/// A story level at build index 1 with a level 2 after it, so loads of "the next level" can be seen;
/// bodies to walk into volumes (the player, an enemy, a thrown cup) and volumes to walk into.
/// </summary>
internal sealed class StoryRig
{
    public const int ThisLevel = 1;
    public const int NextLevel = 2;
    public const string NextLevelName = "Next Chapter";
    public static readonly Vector3 Away = new(20f, 1f, 0f);

    public StoryRig(Action<World, StoryRig> build, bool withNextLevel = true, bool withMenu = false)
    {
        var catalogue = new LevelCatalogue().Add(ThisLevel, "Chapter", w => build(w, this));
        if (withMenu) catalogue.Add(0, "Menu", w => w.CreateObject("Menu Marker"));
        if (withNextLevel) catalogue.Add(NextLevel, NextLevelName, w => w.CreateObject("Next Chapter Marker"));
        Host = new HeadlessHost(catalogue);
        Host.Load(ThisLevel).Step();
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    /// <summary>A moving body with a box collider, tagged <paramref name="tag"/>, standing out of every volume.</summary>
    public static SceneObject Body(World world, string name, string tag)
    {
        var body = world.CreateObject(name);
        body.Tag = tag;
        body.Position = Away;
        body.AddComponent(new RigidBody { IsKinematic = true });
        body.AddComponent(new BoxCollider { Size = new Vector3(0.6f, 1.8f, 0.6f) });
        return body;
    }

    /// <summary>A 2-unit trigger box at <paramref name="position"/> carrying <paramref name="component"/>.</summary>
    public static SceneObject Volume(World world, string name, Vector3 position, ScriptComponent component)
    {
        var volume = world.CreateObject(name);
        volume.Position = position;
        volume.AddComponent(new BoxCollider { Size = new Vector3(2f), IsTrigger = true });
        volume.AddComponent(component);
        return volume;
    }

    /// <summary>Moves <paramref name="body"/> to <paramref name="position"/> and lets physics notice.</summary>
    public void Move(SceneObject body, Vector3 position)
    {
        body.Position = position;
        Host.Step(3);
    }

    public bool InNextLevel => World.Levels.CurrentBuildIndex == NextLevel;
}
