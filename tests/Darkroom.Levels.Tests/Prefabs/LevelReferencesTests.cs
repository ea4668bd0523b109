/*
 * Checks LevelReferences.Missing against a small level with deliberate gaps: a null entry, an
 * empty array, unset fields and an inactive player. After one step the gaps must be listed by
 * path, component and field, while exempt fields and those let through by the callback must not
 * appear.
 */
using Darkroom.Engine.Audio;
using Darkroom.Engine.Hosting;
using Darkroom.Game.Enemy;
using Darkroom.Game.Fixtures;
using Darkroom.Game.Interaction;

namespace Darkroom.Levels.Tests.Prefabs;

public class LevelReferencesTests
{
    [Fact]
    public void ItNamesEmptyReferencesAndMissingEntriesAndLeavesPlayStateAndAllowedGapsAlone()
    {
        var host = new HeadlessHost().Build(w =>
        {
            var bank = w.CreateObject("Bank");
            var clip = new SoundClip("Step", new float[100]);
            // The null at index 1 must be reported as `[1]`, and the array without entries as
            // `(empty)`.
            bank.AddComponent(new AudioSourceManager { footsSteps = [clip, null], enemyAIFootSteps = [] });
            var house = w.CreateObject("House");
            w.CreateObject("Front", house).AddComponent(new OpenDoor { isLocked = true });
            w.CreateObject("Back", house).AddComponent(new OpenDoor());
            w.CreateObject("Rope").AddComponent(new InteractableObj());
            var player = w.CreateObject("Player");
            player.AddComponent(new Player_Interact());
            // Inactive objects are searched too, so the player's empty `cam` must still be listed.
            player.SetActive(false);
        });
        host.Step();

        // The back door is allowed its gaps; the front door's look-ups find no player in this level.
        var missing = LevelReferences.Missing(host.World, (c, _) => c.Name == "Back");

        Assert.Contains("Bank (AudioSourceManager).footsSteps[1]", missing);
        Assert.Contains("Bank (AudioSourceManager).enemyAIFootSteps (empty)", missing);
        Assert.Contains("Bank (AudioSourceManager).singleAudioSource", missing);
        Assert.Contains("House/Front (OpenDoor).door_Anim", missing);
        Assert.Contains("House/Front (OpenDoor).d_Key", missing);
        Assert.Contains("House/Front (OpenDoor).player_Pickup", missing);
        Assert.Contains("Rope (InteractableObj).d_Key", missing);
        Assert.Contains("Player (Player_Interact).cam", missing);
        Assert.DoesNotContain(missing, m => m.StartsWith("House/Back", StringComparison.Ordinal));
        // `t_Off_Obj` is exempt as an optional reference, `interactableObj` because scripts write
        // it during play.
        Assert.DoesNotContain(missing, m => m.Contains("t_Off_Obj", StringComparison.Ordinal) || m.Contains("interactableObj", StringComparison.Ordinal));
    }
}
