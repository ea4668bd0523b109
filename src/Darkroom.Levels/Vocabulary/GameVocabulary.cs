/*
 * Gathers the two vocabularies a level file draws on: prefab names with the methods that build
 * them, and the script types a file may configure. Each set adds its own entries through a static
 * Register or Components method, and the two methods here call them in turn. Neither keeps state,
 * so each call fills a new object.
 */
using Darkroom.Engine.Physics;
using Darkroom.Engine.Rendering;
using Darkroom.Game.Enemy;
using Darkroom.Game.Fixtures;
using Darkroom.Game.GameFlow;
using Darkroom.Game.Interaction;
using Darkroom.Game.Player;
using Darkroom.Levels.Files;

namespace Darkroom.Levels.Vocabulary;

/// <summary>Everything a level file may name: the prefabs of every set and the script components.</summary>
public static class GameVocabulary
{
    public static PrefabRegistry Prefabs()
    {
        var r = new PrefabRegistry();
        KitPrefabs.Register(r);
        CorePrefabs.Register(r);
        InterfacePrefabs.Register(r);
        // This also registers FixtureKit's tree, fence, openCrate and part, so the kit has no call
        // of its own here.
        FixturePrefabs.Register(r);
        HuntPrefabs.Register(r);
        SightPrefabs.Register(r);
        ControlsPrefabs.Register(r);
        StoryPrefabs.Register(r);
        InvestigationPrefabs.Register(r);
        FrontEndPrefabs.Register(r);
        // Adds only the takenArm prefab; the set's script, DollSceneStaging, must be added
        // separately in Components.
        DollPrefabs.Register(r);
        return r;
    }

    /// <summary>
    /// CorePrefabs has no Components method, so the OpenDoor its doors carry is listed directly;
    /// HarrowPrefabs is the reverse, with scripts but no prefabs to register.
    /// </summary>
    public static ComponentTypes Components() => new ComponentTypes()
        // Game flow and player
        .Add<GameManager>().Add<PlayerSave>().Add<SaveGameTrigger>()
        .Add<EnableControllerForPC>().Add<FirstPersonController>().Add<PlayerMovement>().Add<PcControls>()
        // Interaction
        .Add<Player_Accessories>().Add<Player_Interact>().Add<Player_Pickup>().Add<RaycastObject>().Add<OutlineOnOff>()
        .Add<PickAObject>().Add<InteractableObj>().Add<InteractableRigidbody>()
        // Fixtures
        .Add<OpenDoor>().Add<OpenDrawer>().Add<DoorTrigger>().Add<ChangeDoorText>().Add<TwoDoorLock>().Add<Lift>().Add<DoorBell>()
        .Add<OpenScrew>().Add<OpenScrewBox>().Add<Buttons1>().Add<TvOn>().Add<LookAtObject>().Add<LookAtTarget>()
        // Enemy
        .Add<Ai>().Add<AudioSourceManager>().Add<FootStepsAI>().Add<MakeASound>().Add<Hide>()
        // Engine parts a file may add
        .Add<BoxCollider>().Add<SphereCollider>().Add<Light>()
        .With(FixturePrefabs.Components)
        .With(HuntPrefabs.Components)
        .With(SightPrefabs.Components)
        .With(ControlsPrefabs.Components)
        .With(StoryPrefabs.Components)
        .With(InvestigationPrefabs.Components)
        .With(FrontEndPrefabs.Components)
        .With(PlaygroundPrefabs.Components)
        .With(HarrowPrefabs.Components)
        .With(DollPrefabs.Components);
}
