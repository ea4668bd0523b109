using Darkroom.Engine.Core;
using Darkroom.Engine.Input;

namespace Darkroom.Game.Character;

/// <summary>
/// Keeps one of the playground's rigs switched on (keys 1, 2 and 3, or the kiosk's buttons); every rig
/// has had its first frame before the others are switched off, so its look-ups are done.
/// </summary>
public sealed class RigSwitcher : ScriptComponent
{
    /// <summary>The rigs in key order.</summary>
    public SceneObject[] rigs = [];

    /// <summary>The rig switched on at the start, counted from 1.</summary>
    public int startRig = 3;

    /// <summary>Labels or objects shown only with their rig (signs, hints), in the same order; optional.</summary>
    public SceneObject[] rigHints = [];

    /// <summary>Shown only while the third-person rig is on (its speed readout).</summary>
    public SceneObject[] thirdPersonOnly = [];

    [RunTimeState]
    public int current;

    protected override void Start() => Select(startRig);

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Alpha1)) Select(1);
        else if (Input.GetKeyDown(Key.Alpha2)) Select(2);
        else if (Input.GetKeyDown(Key.Alpha3)) Select(3);
    }

    public void SelectFirstPerson() => Select(1);

    public void SelectPhoneVariant() => Select(2);

    public void SelectThirdPerson() => Select(3);

    /// <summary>Switches rig <paramref name="number"/> (from 1) on and the others off; a number without a rig is ignored.</summary>
    public void Select(int number)
    {
        if (number < 1 || number > rigs.Length) return;
        current = number;
        for (int i = 0; i < rigs.Length; i++) rigs[i].SetActive(i == number - 1);
        for (int i = 0; i < rigHints.Length; i++) rigHints[i].SetActive(i == number - 1);
        foreach (var shown in thirdPersonOnly) shown.SetActive(number == 3);
    }
}
