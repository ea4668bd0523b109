/*
 * Builds the case board as two trees: a holder with the CaseBoard and MysterySolve components, and
 * a screen under hud.Play that starts switched off and holds the clues view and the case study.
 * Create fills the board's photo and text lists while it lays out slots and pages, wires the
 * buttons to MysterySolve, and hands it the finished views last. CloseWith comes after Create, as
 * it adds the closing button to the last page.
 */
using System.Numerics;
using Darkroom.Engine.Core;
using Darkroom.Engine.Rendering;
using Darkroom.Engine.UI;
using Darkroom.Game.Investigation;
using Darkroom.Levels.Prefabs;

namespace Darkroom.Levels.Investigation;

/// <summary>
/// The case board screen (the phone's upload screen): five clue slots, each with the photo taken of
/// the clue and its text, the solve button and its message line; solving turns it into the case study,
/// six pages stepped with their buttons. The checker components live on an object that is always on.
/// </summary>
public static class CaseBoardPrefab
{
    public const string ScreenSuffix = " Screen";
    public const string SolveButtonName = "Solve Button";
    public const string MessageName = "Board Message";
    public const string CaseStudyName = "Case Study";
    /// <summary>
    /// A space and the page's index follow, so the objects run from "Case Page 0" to "Case Page 5"
    /// while their labels read 1 / 6 to 6 / 6.
    /// </summary>
    public const string PageName = "Case Page";
    public const string NextButtonName = "Next Page Button";

    public sealed record Parts(SceneObject Holder, MysterySolve Solve, CaseBoard Board, SceneObject Screen, SceneObject CluesView, SceneObject CaseStudy, List<SceneObject> Pages);

    /// <summary>Which clues (0–4) each case-study page shows photos of.</summary>
    private static readonly int[][] PagePhotos = [[], [0, 1], [2], [3], [4], [0, 1, 2, 3, 4]];

    /// <summary>
    /// Texts beyond the sixth are ignored and missing ones leave their page without text; camera
    /// may be null.
    /// </summary>
    public static Parts Create(World world, HudParts hud, string name, IReadOnlyList<string> pageTexts, CameraOnOff? camera)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(hud);
        ArgumentNullException.ThrowIfNull(pageTexts);
        var holder = world.CreateObject(name);
        var board = holder.AddComponent(new CaseBoard());
        var solve = holder.AddComponent(new MysterySolve { cluesObjective = hud.CluesObjective, FinalObjective = hud.FinalObjective });

        var screen = world.CreateObject(name + ScreenSuffix, hud.Play);
        screen.AddComponent(new UiPanel { Color = new ColorRgba(0.015f, 0.012f, 0.012f, 0.94f), WantsPointer = true }).Stretch();
        screen.AddComponent(new HoldMouseLook());

        // The clues view: a corkboard with five slots.
        var cluesView = world.CreateObject("Clue Board View", screen);
        ScreenKit.Label(world, cluesView, "Board Title", "THE CASE", 34f, ScreenKit.Ink, new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(600f, 50f));
        ScreenKit.Panel(world, cluesView, "Cork", new ColorRgba(0.22f, 0.15f, 0.09f, 1f), new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(1180f, 430f));
        for (int k = 0; k < 5; k++)
        {
            // Centres run from −464 to 464; slots 216 wide leave gaps of 16 and fit the 1180 of
            // the cork.
            float x = (k - 2) * 232f;
            var slot = ScreenKit.Panel(world, cluesView, $"Clue Slot {k + 1}", new ColorRgba(0.85f, 0.82f, 0.74f, 1f), new Vector2(0.5f, 0.5f), new Vector2(x, 20f), new Vector2(216f, 390f)).SceneObject;
            ScreenKit.Panel(world, slot, "Pin", new ColorRgba(0.75f, 0.08f, 0.06f), new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(12f, 12f));
            ScreenKit.Label(world, slot, "Slot Number", $"CLUE {k + 1}", 16f, new ColorRgba(0.25f, 0.2f, 0.16f), new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(200f, 24f));
            var photo = ScreenKit.Image(world, slot, "Slot Photo", new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(200f, 113f));
            photo.Color = new ColorRgba(0.12f, 0.11f, 0.1f, 1f);
            var text = ScreenKit.Label(world, slot, "Slot Text", "Not found yet.", 16f, new ColorRgba(0.16f, 0.12f, 0.1f), new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(196f, 200f), TextAlignment.UpperCenter);
            // The position in both lists is the clue's number, 0 to 4, so the slots have to be
            // added in order.
            board.slotPhotos.Add(photo);
            board.slotTexts.Add(text);
        }
        ScreenKit.Button(world, cluesView, SolveButtonName, "Solve the case", new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(260f, 64f), solve.SolveCase);
        var message = ScreenKit.Label(world, cluesView, MessageName, "", 24f, ScreenKit.Warn, new Vector2(0.5f, 0f), new Vector2(0f, 112f), new Vector2(600f, 36f)).SceneObject;
        message.SetActive(false);

        // The case study: six pages, the first shown when it opens.
        var study = world.CreateObject(CaseStudyName, screen);
        var pages = new List<SceneObject>();
        for (int p = 0; p < 6; p++)
        {
            var page = ScreenKit.Panel(world, study, $"{PageName} {p}", new ColorRgba(0.86f, 0.83f, 0.75f, 1f), new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), new Vector2(980f, 560f)).SceneObject;
            ScreenKit.Label(world, page, "Page Number", $"{p + 1} / 6", 16f, new ColorRgba(0.3f, 0.25f, 0.2f), new Vector2(1f, 1f), new Vector2(-60f, -30f), new Vector2(100f, 24f));
            var clues = PagePhotos[p];
            // Five photos at 300 would need 1564 across on a page of 980; at 170 they take 914.
            float photoWidth = clues.Length > 2 ? 170f : 300f;
            for (int i = 0; i < clues.Length; i++)
            {
                // Centres the row on the page: two photos stand at −158 and 158, a single one at
                // 0.
                float x = (i - (clues.Length - 1) / 2f) * (photoWidth + 16f);
                var image = ScreenKit.Image(world, page, "Page Photo", new Vector2(0.5f, 1f), new Vector2(x, -60f), new Vector2(photoWidth, photoWidth * 9f / 16f));
                image.Color = new ColorRgba(0.12f, 0.11f, 0.1f, 1f);
                // These two lists run in parallel: each image's clue number sits at the same index
                // in the second. They end with ten entries, clues 0 to 4 and then 0 to 4 again for
                // the last page.
                board.pagePhotos.Add(image);
                board.pagePhotoClues.Add(clues[i]);
            }
            string text = p < pageTexts.Count ? pageTexts[p] : "";
            // Photos hang from −60, so the text starts 40 below them: at −268.75 under photos 300
            // wide and 168.75 high.
            float textTop = clues.Length == 0 ? -80f : -100f - photoWidth * 9f / 16f;
            ScreenKit.Label(world, page, "Page Text", text, clues.Length == 0 ? 34f : 26f, new ColorRgba(0.14f, 0.1f, 0.08f), new Vector2(0.5f, 1f), new Vector2(0f, textTop), new Vector2(880f, 200f), TextAlignment.UpperCenter);
            // The loop has one p for all its passes, so each click handler needs a copy of its
            // own; without it every button would send 6.
            int no = p;
            if (p < 5) ScreenKit.Button(world, page, NextButtonName, "Next", new Vector2(1f, 0f), new Vector2(-30f, 26f), new Vector2(160f, 56f), () => solve.CaseStudy(no));
            // Just the first page is on, so switching the study on shows that one.
            page.SetActive(p == 0);
            pages.Add(page);
        }
        study.SetActive(false);

        // Closing by hand keeps the phone's E in step: the next E opens the board again.
        ScreenKit.Button(world, screen, "Close Board Button", "Close", new Vector2(1f, 1f), new Vector2(-40f, -40f), new Vector2(160f, 56f), () =>
        {
            // A null camera fails the pattern and takes the plain way out, as does one that is off
            // or has isUploadScreen set.
            if (camera is { isCameraOn: true, isUploadScreen: false }) camera.ComputerUploadScreen();
            else screen.SetActive(false);
        });
        screen.SetActive(false);

        // The views are handed over only now; the screen is still off, so no button can have been
        // pressed before this.
        solve.clueBoard = cluesView;
        solve.SolveScreen = study;
        solve.caseStudy = pages;
        solve.combineT = message;
        return new Parts(holder, solve, board, screen, cluesView, study, pages);
    }

    /// <summary>The last page's button: it closes the case study by the puzzle's last-objective switch.</summary>
    public static void CloseWith(Parts parts, World world, Action close)
    {
        ArgumentNullException.ThrowIfNull(parts);
        // Takes the place the Next button has on the other pages, which page 5 lacks. Each call
        // adds another button, so call it once per board.
        ScreenKit.Button(world, parts.Pages[5], "Close Case Button", "Close the case", new Vector2(1f, 0f), new Vector2(-30f, 26f), new Vector2(200f, 56f), close);
    }
}
