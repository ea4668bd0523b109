/*
 * Builds the scene that the clue and photo tests share and offers the few actions they repeat. The
 * constructor makes a scratch directory, settles the data root and then fills the world in a
 * callback that runs inside FixtureRig's constructor. Afterwards Photograph or PhotographNothing
 * aims, steps once and presses the shutter; the caller must step the host further for the photo
 * routine to finish. Dispose removes the scratch directory, so tests have to read their files
 * before that.
 */
using System.Numerics;
using Darkroom.Engine.Audio;
using Darkroom.Engine.Core;
using Darkroom.Engine.Rendering;
using Darkroom.Engine.Services.Storage;
using Darkroom.Engine.UI;
using Darkroom.Game.GameFlow;
using Darkroom.Game.Investigation;
using Darkroom.Game.Tests.Fixtures;

namespace Darkroom.Game.Tests.Investigation;

/// <summary>
/// The fixture house with the phone camera in the player's hand (raised or not), its photo camera and
/// last-photo view, a data folder in a fresh temporary directory (or the one given), the game manager
/// and a clue checker whose five clues stand in a row in front of the eye, within reach,
/// a wall behind them beyond it.
/// </summary>
internal sealed class InvestigationRig : IDisposable
{
    /// <summary>
    /// Small so that rendering and PNG coding stay quick; the tests compare saved and shown
    /// pictures with these sizes.
    /// </summary>
    public const int PhotoWidth = 32;
    public const int PhotoHeight = 18;

    /// <summary>
    /// The dataRoot function receives the scratch directory, which exists by then, and may put
    /// files there before any component is made. The build callback runs after everything else is
    /// in the world, but while Fixture is still unassigned, so it must use the world it is given
    /// and not Host or Fixture.
    /// </summary>
    public InvestigationRig(string fileName = "anna_phone", Func<string, string>? dataRoot = null, Action<World, InvestigationRig>? build = null)
    {
        Directory.CreateDirectory(Scratch);
        // The data root is named but not created here, which lets a test check that nothing made
        // it.
        DataRoot = dataRoot?.Invoke(Scratch) ?? Path.Join(Scratch, "data");
        Fixture = new FixtureRig((w, r) =>
        {
            r.Bank.shutter = Clip("shutter");
            r.Bank.objective = Clip("objective");
            r.Bank.tap = Clip("tap");
            r.Bank.box = Clip("box");
            r.Bank.ward_Move = Clip("ward_Move");
            r.Bank.valve = Clip("valve");
            // Registered before the components that save and read photos are added, so the service
            // is there whenever they first look for it.
            w.Services.Set<IDataFolder>(new DataFolder(DataRoot));

            Manager = w.CreateObject("Game Manager").AddComponent(new GameManager());
            var photoObject = w.CreateObject("Photo Camera", r.Camera.SceneObject);
            Target = new RenderTarget(PhotoWidth, PhotoHeight);
            // Both the component and its object start off; the tests follow a shot by watching the
            // object switch on and off again.
            photoObject.AddComponent(new Camera { TargetTexture = Target, Enabled = false });
            photoObject.SetActive(false);
            PhotoCamera = photoObject;
            View = w.CreateObject("Last Photo").AddComponent(new UiImage());
            View.SceneObject.SetActive(false);
            UploadScreen = w.CreateObject("Upload Screen");
            UploadScreen.SetActive(false);

            var held = w.CreateObject("Phone Camera", r.Camera.SceneObject);
            // isUploadScreen starts true, meaning that the next E press with the camera raised
            // opens the upload screen.
            Controls = held.AddComponent(new CameraOnOff { uploadScreen = UploadScreen, isUploadScreen = true });
            Capture = held.AddComponent(new GetImage { FileName = fileName, RT = Target, RenderCamera = photoObject, RI = View });
            Gallery = held.AddComponent(new PhotoGallery { view = View, cameraOnOff = Controls });

            ClueText = w.CreateObject("Clue Text").AddComponent(new UiLabel());
            Clues = w.CreateObject("Clue Checker").AddComponent(new MurderClues { text = ClueText });
            for (int k = 0; k < 5; k++)
            {
                // The clues are 0.6 apart around the middle: k = 0 stands at -1.2, k = 2 at 0 and
                // k = 4 at 1.2. List index k belongs to clue k + 1 here and in the lists and slots
                // below.
                var clue = FixtureRig.Target(w, $"Clue {k + 1}", 1.5f, new MurderC { clueText = $"Clue text {k + 1}" }, sideways: (k - 2) * 0.6f);
                Clues.clues_gameobj.Add(clue);
                Clues.objToTurnOff.Add(w.CreateObject($"Off {k + 1}"));
                Clues.objToTurnOn.Add(Hidden(w, $"On {k + 1}"));
            }
            // What lies behind clue 1, for the look ray once the clue's body is off.
            Wall = w.CreateObject("Wall");
            Wall.Position = FixtureRig.EyePosition + new Vector3(0f, 0f, 4f);
            Wall.AddComponent(new Darkroom.Engine.Physics.BoxCollider { Size = new Vector3(6f, 3f, 0.2f) });
            Clues.teddy = Hidden(w, "Teddy");
            Clues.clue1Computer = Hidden(w, "Monitor Message");
            Clues.teddy2 = Hidden(w, "Teddy On The Bed");
            Board = w.CreateObject("Case Board").AddComponent(new CaseBoard());
            for (int k = 0; k < 5; k++)
            {
                Board.slotPhotos.Add(w.CreateObject($"Slot Photo {k + 1}").AddComponent(new UiImage()));
                Board.slotTexts.Add(w.CreateObject($"Slot Text {k + 1}").AddComponent(new UiLabel()));
            }
            build?.Invoke(w, this);
        });
    }

    /// <summary>
    /// The GUID keeps rigs that run at the same time from sharing files.
    /// </summary>
    private string Scratch { get; } = Path.Join(Path.GetTempPath(), "darkroom-investigation-" + Guid.NewGuid().ToString("N"));

    public string DataRoot { get; }

    public FixtureRig Fixture { get; }

    public Engine.Hosting.HeadlessHost Host => Fixture.Host;

    public GameManager Manager { get; private set; } = null!;
    public RenderTarget Target { get; private set; } = null!;
    public SceneObject PhotoCamera { get; private set; } = null!;
    public UiImage View { get; private set; } = null!;
    public SceneObject UploadScreen { get; private set; } = null!;
    public CameraOnOff Controls { get; private set; } = null!;
    public GetImage Capture { get; private set; } = null!;
    public PhotoGallery Gallery { get; private set; } = null!;
    public UiLabel ClueText { get; private set; } = null!;
    public MurderClues Clues { get; private set; } = null!;
    public CaseBoard Board { get; private set; } = null!;
    public SceneObject Wall { get; private set; } = null!;

    /// <summary>
    /// The single file that each new shot overwrites; the numbered copies go to the gallery folder
    /// instead.
    /// </summary>
    public string PhotoPath => Path.Join(DataRoot, Capture.FileName + ".png");

    /// <summary>Aims at clue <paramref name="number"/> (1–5), lets the look ray find it and presses the shutter.</summary>
    public void Photograph(int number)
    {
        // The step after aiming lets the look ray pick up the clue before the shutter asks what is
        // in view. Clue numbers start at 1, list indices at 0.
        Fixture.LookAt(Clues.clues_gameobj[number - 1]);
        Host.Step();
        Controls.Shutter();
    }

    /// <summary>Aims up into nothing and presses the shutter.</summary>
    public void PhotographNothing()
    {
        // The target is 10 up and 0.1 forward, which misses clues and wall while keeping the
        // direction from being exactly vertical.
        Fixture.Camera.SceneObject.LookAt(FixtureRig.EyePosition + new Vector3(0f, 10f, 0.1f));
        Host.Step();
        Controls.Shutter();
    }

    public int ErrorCount => Host.Log.Lines.Count(l => l.Level == Engine.Services.LogLevel.Error);

    /// <summary>
    /// An IOException, such as a file still in use or a directory already gone, is swallowed so
    /// that cleanup cannot fail a test; other exceptions still come through.
    /// </summary>
    public void Dispose()
    {
        try
        {
            Directory.Delete(Scratch, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static SceneObject Hidden(World w, string name)
    {
        var obj = w.CreateObject(name);
        obj.SetActive(false);
        return obj;
    }

    /// <summary>
    /// A clip of 441 silent samples is enough, since the tests count plays by clip name.
    /// </summary>
    private static SoundClip Clip(string name) => new(name, new float[441]);
}
