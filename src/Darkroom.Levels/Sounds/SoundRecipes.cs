/*
 * Holds the table that ties each clip name to its render method and finishing settings. Build
 * yields the recipes once, when the class is first used, and the dictionary made from them answers
 * SoundBank's lookups through TryGet. Nothing is rendered at that point: a recipe only carries a
 * delegate, which SoundBank.Synthesize calls later. A new sound needs an entry here and its name
 * in SoundNames.All, because GetAll looks up every name in that list.
 */
using Darkroom.Levels.Sounds.Recipes;

namespace Darkroom.Levels.Sounds;

/// <summary>Which recipe makes which named clip, and the peak level each one is finished to.</summary>
internal static class SoundRecipes
{
    /// <summary>
    /// Names are matched by exact case. Two recipes with one name make ToDictionary throw, which
    /// fails the type's initialization and with it every lookup.
    /// </summary>
    private static readonly Dictionary<string, SoundRecipe> ByName = Build().ToDictionary(r => r.Name, StringComparer.Ordinal);

    /// <summary>
    /// On a miss the recipe is null despite its type, so check the result first. A null name
    /// throws; SoundBank tests for it before calling.
    /// </summary>
    public static bool TryGet(string name, out SoundRecipe recipe) => ByName.TryGetValue(name, out recipe!);

    private static IEnumerable<SoundRecipe> Build()
    {
        for (int i = 0; i < SoundNames.Footsteps.Count; i++)
        {
            // The lambda runs long after the loop has ended and would see the final i, 4 for the
            // four footsteps, so each recipe captures its own copy.
            int variant = i;
            yield return new(SoundNames.Footsteps[i], () => FootstepSounds.Wood(variant), Peak: 0.8f);
        }
        for (int i = 0; i < SoundNames.EnemyFootsteps.Count; i++)
        {
            int variant = i;
            yield return new(SoundNames.EnemyFootsteps[i], () => FootstepSounds.Enemy(variant));
        }

        // Where no value is given, the peak is 0.9 and the fade-out 0.03 s. Sounds with a longer
        // tail get a longer fade.
        yield return new(SoundNames.DoorOpen, DoorSounds.Open, Peak: 0.8f, FadeOutSeconds: 0.08f);
        yield return new(SoundNames.DoorClose, DoorSounds.Close);
        yield return new(SoundNames.DoorLocked, DoorSounds.LockedRattle, Peak: 0.85f);
        yield return new(SoundNames.DoorUnlock, DoorSounds.Unlock, Peak: 0.8f);
        yield return new(SoundNames.DoorSlam, DoorSounds.Slam, FadeOutSeconds: 0.12f);
        yield return new(SoundNames.DoorBell, DoorSounds.Bell, Peak: 0.75f, FadeOutSeconds: 0.3f);

        yield return new(SoundNames.WoodenPlank, HandlingSounds.WoodenPlank, Peak: 0.85f);
        yield return new(SoundNames.PickUp, HandlingSounds.PickUp, Peak: 0.7f);
        yield return new(SoundNames.Drop, HandlingSounds.Drop);
        yield return new(SoundNames.KeyPickUp, HandlingSounds.KeyJingle, Peak: 0.7f);
        yield return new(SoundNames.KeyDrop, HandlingSounds.KeyClink, Peak: 0.75f);
        yield return new(SoundNames.Cardboard, HandlingSounds.Cardboard, Peak: 0.8f);
        yield return new(SoundNames.Scissors, HandlingSounds.Scissors, Peak: 0.75f);
        yield return new(SoundNames.CupClatter, HandlingSounds.CupClatter, Peak: 0.85f, FadeOutSeconds: 0.08f);

        yield return new(SoundNames.DrawerOpen, FurnitureSounds.DrawerOpen, Peak: 0.85f);
        yield return new(SoundNames.DrawerClose, FurnitureSounds.DrawerClose);
        yield return new(SoundNames.WardrobeOpen, FurnitureSounds.WardrobeOpen, Peak: 0.8f, FadeOutSeconds: 0.1f);
        yield return new(SoundNames.WardrobeClose, FurnitureSounds.WardrobeClose);
        yield return new(SoundNames.WardrobeMove, FurnitureSounds.WardrobeMove, FadeOutSeconds: 0.1f);
        yield return new(SoundNames.Tap, FurnitureSounds.Knock, Peak: 0.85f);

        yield return new(SoundNames.Screwdriver, MechanismSounds.Screwdriver, Peak: 0.75f);
        yield return new(SoundNames.Valve, MechanismSounds.Valve, Peak: 0.8f, FadeOutSeconds: 0.08f);
        yield return new(SoundNames.CameraShutter, MechanismSounds.CameraShutter, Peak: 0.8f);
        yield return new(SoundNames.Button, MechanismSounds.Button, Peak: 0.7f, FadeOutSeconds: 0.02f);

        yield return new(SoundNames.JumpScare, CueSounds.JumpScare, FadeOutSeconds: 0.2f);
        yield return new(SoundNames.Objective, CueSounds.ObjectiveChime, Peak: 0.7f, FadeOutSeconds: 0.3f);
        yield return new(SoundNames.MenuClick, CueSounds.MenuClick, Peak: 0.6f, FadeOutSeconds: 0.015f);

        // Loops: true makes Synthesize skip DC removal and fades, so a render must already join
        // end to start and a FadeOutSeconds here would do nothing. Keep these entries in step with
        // SoundNames.Loops.
        yield return new(SoundNames.ChaseLoop, LoopSounds.Chase, Peak: 0.8f, Loops: true);
        yield return new(SoundNames.AmbientHouse, LoopSounds.AmbientHouse, Peak: 0.55f, Loops: true);

        yield return new(SoundNames.MusicBox, SceneSounds.MusicBox, Peak: 0.6f, Loops: true);
        yield return new(SoundNames.Wind, SceneSounds.Wind, Peak: 0.55f, Loops: true);
        // The engine's envelope reaches zero at 6.5 s of 7, so this 0.3 s fade begins after the
        // engine has died.
        yield return new(SoundNames.MopedEngine, SceneSounds.MopedEngine, Peak: 0.6f, FadeOutSeconds: 0.3f);
    }
}
