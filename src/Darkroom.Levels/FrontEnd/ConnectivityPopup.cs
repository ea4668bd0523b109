/*
 * Builds a hidden strip under a given canvas and puts the InternetCheck that holds it on the
 * canvas itself; the strip's OK button calls that component's HidePopup. The main menu and the
 * in-game menu each call Create with their own canvas.
 */
using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Rendering;
using Darkroom.Engine.UI;
using Darkroom.Game.FrontEnd;

namespace Darkroom.Levels.FrontEnd;

/// <summary>The "no internet" strip at the top centre, with its OK button, and the check that drives it.</summary>
internal static class ConnectivityPopup
{
    public const string Name = "No Internet Popup";

    public static InternetCheck Create(World world, SceneObject canvas)
    {
        var popup = world.CreateObject(Name, canvas);
        popup.AddComponent(new UiPanel { Color = new ColorRgba(0.1f, 0.02f, 0.02f, 0.92f), WantsPointer = true })
            .Place(new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(760f, 74f));
        MenuStyle.Label(world, popup, "Popup Text", "", 20f, MenuStyle.Ink, new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(620f, 60f), TextAlignment.MiddleLeft);
        // The check sits on the canvas, so hiding the strip leaves it active; StoryWiringChecks
        // reports an InternetCheck that starts switched off.
        var check = canvas.AddComponent(new InternetCheck { popupText = popup });
        MenuStyle.Button(world, popup, "Popup OK", "OK", new Vector2(1f, 0.5f), new Vector2(-60f, 0f), new Vector2(90f, 50f), check, nameof(InternetCheck.HidePopup));
        popup.SetActive(false);
        return check;
    }
}
