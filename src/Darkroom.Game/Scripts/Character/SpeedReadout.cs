using System.Globalization;
using Darkroom.Engine.Core;
using Darkroom.Engine.UI;

namespace Darkroom.Game.Character;

/// <summary>
/// The playground's readout: the character's mode, its top speed and the speed of its body, so the
/// six speeds and the ramp and glide can be watched. The text is rewritten only when a shown value changes.
/// </summary>
public sealed class SpeedReadout : ScriptComponent
{
    /// <summary>The character to watch.</summary>
    public Character? character;

    /// <summary>The object carrying the label to write.</summary>
    public SceneObject? label;

    private UiLabel? _text;
    private MovementMode _mode = (MovementMode)(-1);
    private int _top = -1;
    private int _speed = -1;

    protected override void Start() => _text = label?.GetComponent<UiLabel>();

    protected override void Update()
    {
        if (_text is null || character?.characterMovement is not { } movement) return;
        var mode = movement.GetMovementMode();
        int top = (int)MathF.Round(movement.maxSpeed * 10f);
        int speed = (int)MathF.Round(character.getVelocity() * 10f);
        if (mode == _mode && top == _top && speed == _speed) return;
        (_mode, _top, _speed) = (mode, top, speed);
        _text.Text = string.Create(CultureInfo.InvariantCulture, $"{mode}   top speed {top / 10f:0.0}   speed {speed / 10f:0.0} m/s");
    }
}
