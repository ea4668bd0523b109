namespace Darkroom.Levels.Sounds;

/// <summary>
/// How one clip of the bank is made: its raw render and how it is finished. One-shots get their DC
/// taken out, their peak set and short fades at both ends; loops only their peak, since fades
/// would put a dip at the loop point.
/// </summary>
internal sealed record SoundRecipe(string Name, Func<float[]> Render, float Peak = SoundRecipe.DefaultPeak, bool Loops = false, float FadeOutSeconds = SoundRecipe.DefaultFadeOut)
{
    public const float DefaultPeak = 0.9f;
    public const float FadeInSeconds = 0.0015f;
    public const float DefaultFadeOut = 0.03f;
}
