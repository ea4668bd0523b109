using Darkroom.Engine.Audio;
using Darkroom.Engine.Core;

namespace Darkroom.Game.Enemy;

/// <summary>
/// The report of the shooting enemy's gun, called by its firing animation: the shot sounds through
/// the level's sound bank at the gun and the muzzle flares for an instant.
/// </summary>
public sealed class MuzzleFlash : ScriptComponent
{
    /// <summary>The flare at the muzzle, off between shots.</summary>
    public SceneObject? flash;

    /// <summary>How long the flare shows.</summary>
    public float seconds = 0.07f;

    /// <summary>The sound of a shot.</summary>
    public SoundClip? shot;

    /// <summary>Where the shot sounds from.</summary>
    public SceneObject? gun;

    private AudioSourceManager? audioSourceManager;
    private Action? hide;

    protected override void Start() => audioSourceManager = FindObjectOfType<AudioSourceManager>();

    /// <summary>One shot's sound and flare; bound to the firing animation's event.</summary>
    public void GunFired()
    {
        if (shot is not null) audioSourceManager?.PlayAudio(gun ?? SceneObject, shot);
        if (flash is null) return;
        flash.SetActive(true);
        StartRoutineAfter(seconds, hide ??= Hide);
    }

    private void Hide() => flash?.SetActive(false);
}
