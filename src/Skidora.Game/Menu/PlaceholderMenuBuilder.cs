/*
 * Builds a small menu scene: lights, floor and camera, a turntable with the player's stored car,
 * and an interface panel to start a race, change spin speed, language and quality. Build creates
 * the turntable first, because the panel's Spin button drives its Spinner and the name plate needs
 * the car definition that AddShowpiece returns. BuildPanel keeps the chosen speed step and
 * language in locals shared by its handlers, and one local function rewrites the texts and gauges
 * from them. The stored car, paint and language come from the current engine's store, so an engine
 * must be current before Build runs.
 */
using System.Numerics;
using Skidora.Engine;
using Skidora.Game.Boot;
using Skidora.Game.Content;
using Skidora.Game.Race;
using Skidora.Game.State;

namespace Skidora.Game.Menu;

/// <summary>
/// Scene 0 until the menu exists: a car turning on a lit turntable under a sky, and a panel with the
/// title in both languages, a button that speeds the turntable up and a toggle that switches the
/// interface language (and stores the choice).
/// </summary>
public sealed class PlaceholderMenuBuilder : SceneBuilder
{
    /// <summary>
    /// Turntable speeds in degrees per second, stepped through by the Spin button. The gauges
    /// divide by this array's length, so a step can be added here without touching them.
    /// </summary>
    private static readonly float[] Speeds = [25f, 60f, 120f, 240f];
    private static readonly Colour Accent = new(1f, 0.62f, 0.16f);

    public PlaceholderMenuBuilder()
        : base("menu")
    {
    }

    public override void Build(Scene scene)
    {
        scene.RenderSettings.Skybox = SkyMaterial.Create("menu sky",
            new Colour(0.16f, 0.32f, 0.62f), new Colour(0.86f, 0.66f, 0.52f), new Colour(0.2f, 0.2f, 0.23f),
            new Vector3(-0.5f, 0.35f, 0.8f), new Colour(1f, 0.86f, 0.62f), 3f);
        scene.RenderSettings.AmbientLight = new Colour(0.42f, 0.44f, 0.52f);
        scene.RenderSettings.FogColour = new Colour(0.8f, 0.68f, 0.6f);
        scene.RenderSettings.FogStart = 30f;
        scene.RenderSettings.FogEnd = 160f;

        var sun = new SceneObject("Sun");
        // LookAt takes a point, so the direction is added to the light's own position; only the
        // offset matters, here mostly downwards.
        sun.Node.LookAt(sun.Node.Position + new Vector3(0.5f, -0.8f, 0.45f));
        sun.AddComponent(new Light { Type = LightType.Directional, Intensity = 1.15f, Colour = new Colour(1f, 0.93f, 0.82f) });

        var floor = new SceneObject("Floor");
        floor.AddComponent(new MeshRenderer(PrimitiveMeshes.Plane(200f, 200f), new Material("floor", new Colour(0.2f, 0.22f, 0.27f))));

        var turntable = new SceneObject("Turntable");
        turntable.Node.LocalPosition = new Vector3(-2.2f, 0f, 0f);
        // Starts at the first speed because BuildPanel starts its own step counter at 0; changing
        // one without the other would make the gauges disagree with the spin until the first
        // click.
        Spinner spinner = turntable.AddComponent(new Spinner { DegreesPerSecond = Speeds[0] });
        var plate = new SceneObject("Plate", turntable.Node);
        // The plate is 0.12 high and centred at 0.06, so it spans 0 to 0.12 and rests on the
        // floor. AddShowpiece puts the car at 0.12, the plate's top, so the two heights must
        // change together.
        plate.Node.LocalPosition = new Vector3(0f, 0.06f, 0f);
        plate.AddComponent(new MeshRenderer(PrimitiveMeshes.Box(new Vector3(6.4f, 0.12f, 6.4f)), new Material("plate", new Colour(0.34f, 0.36f, 0.42f)) { Smoothness = 0.7f }));
        CarDefinition? car = AddShowpiece(turntable);

        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Node.LocalPosition = new Vector3(-1.6f, 2.4f, 7.4f);
        // The aim point is at x = -0.6 while the turntable stands at x = -2.2, which keeps the car
        // off the middle of the view.
        cameraObject.Node.LookAt(new Vector3(-0.6f, 0.8f, 0f));
        cameraObject.AddComponent(new Camera { FieldOfView = 50f });

        Canvas canvas = BuildPanel(spinner);
        // Null means the painted block is on show, which has no name to put on a plate.
        if (car is not null)
        {
            BuildNamePlate(canvas, car);
        }
    }

    /// <summary>The shown car's name in both languages, as a showroom plate in the corner.</summary>
    private static void BuildNamePlate(Canvas canvas, CarDefinition car)
    {
        // The rows are placed from the plate's top: the first covers 14 to 54, the second 58 to
        // 92, inside a height of 104. Both names are written once here, so the language toggle's
        // refresh does not touch them.
        UiRect plate = Ui.Panel(canvas, "Name Plate", UiAnchors.BottomRight, new Vector2(-48f, 48f), new Vector2(340f, 104f), new Colour(0.05f, 0.06f, 0.09f, 0.78f));
        plate.SceneObject.GetComponent<UiImage>()!.CornerRadius = 14f;
        Ui.Image(plate, "Accent", Accent, UiAnchors.Left, new Vector2(22f, 0f), new Vector2(5f, 64f)).CornerRadius = 2.5f;
        UiText english = Ui.Label(plate, car.Name, 34, Colour.White, TextAlign.Left, UiAnchors.TopLeft, new Vector2(42f, -14f), new Vector2(280f, 40f), "Car Name");
        english.Bold = true;
        english.SceneObject.Tag = "english";
        UiText chinese = Ui.Label(plate, car.NameChinese, 26, Accent, TextAlign.Left, UiAnchors.TopLeft, new Vector2(42f, -58f), new Vector2(280f, 34f), "Car Name Chinese");
        chinese.SceneObject.Tag = "chinise";
    }

    /// <summary>
    /// The player's car as a showroom model: its body and wheels only, without the physics,
    /// sounds and driving parts of a race car (there is no ground to stand on here). A painted block when
    /// the catalogue cannot be read.
    /// </summary>
    private static CarDefinition? AddShowpiece(SceneObject turntable)
    {
        // Only ContentException leads to the block; any other exception leaves Build and stops the
        // scene from being built.
        try
        {
            // The stored car in its stored paint, else in its catalogue colour; the first car on a bad value.
            IPersistentStore store = GameEngine.Current.Store;
            int index = store.GetInt(Keys.CurrentVehicle, 0);
            // The corrected index also selects the paint key below, so a bad stored value shows
            // the first car in the first car's own paint, not a mix of two cars.
            index = CarIndex.IsValid(index) ? index : 0;
            CarDefinition definition = CarCatalogue.Load()[index];
            var materials = new CarMaterials(definition);
            materials.Paint.Colour = StoredColour.Read(store, Keys.VehicleBodyColor(index), definition.Colour, GameEngine.Current.Log.Warn);
            materials.Paint.Smoothness = 0.8f;
            var car = new SceneObject(definition.Name, turntable.Node);
            car.Node.LocalPosition = new Vector3(0f, 0.12f, 0f);
            CarModelBuilder.BuildBody(definition, car.Node, materials);
            var layout = new CarLayout(definition);
            // Axle positions come from the layout, mirrored in x for the left side. Raising each
            // hub by the wheel radius puts the bottom of the tyre at the car node's zero height,
            // level with the plate's top.
            foreach ((string name, float x, float z) in new[]
            {
                ("WheelFR", layout.WheelX, layout.FrontAxleZ), ("WheelFL", -layout.WheelX, layout.FrontAxleZ),
                ("WheelBR", layout.WheelX, layout.RearAxleZ), ("WheelBL", -layout.WheelX, layout.RearAxleZ),
            })
            {
                var wheel = new SceneObject(name, car.Node);
                wheel.Node.LocalPosition = new Vector3(x, layout.WheelRadius, z);
                // The side is read from the sign of x, so the left wheels must keep their negative
                // x in the list above.
                CarModelBuilder.BuildWheel(definition, wheel.Node, leftSide: x < 0f, materials);
            }

            return definition;
        }
        catch (ContentException e)
        {
            GameEngine.Current.Log.Warn($"The menu shows a block instead of a car: {e.Message}");
        }

        var block = new SceneObject("Showpiece", turntable.Node);
        block.Node.LocalPosition = new Vector3(0f, 1.1f, 0f);
        block.AddComponent(new MeshRenderer(PrimitiveMeshes.Box(new Vector3(1.8f, 1f, 4f)), new Material("paint", new Colour(0.85f, 0.15f, 0.1f)) { Smoothness = 0.8f }));
        return null;
    }

    /// <summary>
    /// Starts the first chapter's race as the menu will: the stored car and control mode, and the first
    /// race's control chooser and tips while the player has not raced yet.
    /// </summary>
    private static void StartRace(GameEngine engine)
    {
        // The same number names the chapter in the race request and the scene to load.
        const int chapter = 1;
        // Checked before anything is written, so without a race scene the store keeps its state
        // and the menu stays open.
        if (!engine.Scenes.Has(chapter))
        {
            engine.Log.Warn("There is no race scene to start yet.");
            return;
        }

        IPersistentStore store = engine.Store;
        // The request goes into the store before the scene load is asked for. FirstRace is true
        // while the Start key is absent, and a missing control mode falls back to the on-screen
        // buttons.
        RacePreparation.Apply(store, new RaceRequest
        {
            Chapter = chapter,
            Slot = 2,
            ControlMode = store.GetString(Keys.ControlMode, ControlModeNames.Buttons),
            FirstRace = !store.HasKey(Keys.Start),
        });
        engine.Scenes.LoadSceneAsync(chapter);
    }

    /// <summary>A white disc with a soft edge, for round gauges.</summary>
    private static Texture Disc(int size)
    {
        var pixels = new byte[size * size * 4];
        float r = size * 0.5f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Measured from the pixel's centre, hence the added 0.5, so the disc is
                // symmetrical about the middle of the texture.
                float d = new Vector2(x + 0.5f - r, y + 0.5f - r).Length();
                int i = (y * size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                // Alpha falls from full to zero over the last pixel of the radius. With size 64 (r
                // = 32), pixel (63, 32) lies about 31.5 from the centre and gets about 0.496 * 255
                // = 126, while corner (0, 0) lies about 44.5 away and is clamped to 0.
                pixels[i + 3] = (byte)(255f * Math.Clamp(r - d, 0f, 1f));
            }
        }

        return new Texture("disc", size, size, pixels) { Repeat = false };
    }

    private static Canvas BuildPanel(Spinner spinner)
    {
        IPersistentStore store = GameEngine.Current.Store;
        // Read once as the starting value; the toggle's handler then changes this captured local,
        // and Refresh reads it.
        bool chinese = store.GetInt(Keys.Language) == (int)Language.Chinise;

        Canvas canvas = Ui.Canvas("Menu Canvas");
        UiRect panel = Ui.Panel(canvas, "Title Panel", UiAnchors.TopLeft, new Vector2(48f, -48f), new Vector2(470f, 560f), new Colour(0.05f, 0.06f, 0.09f, 0.78f));
        panel.SceneObject.GetComponent<UiImage>()!.CornerRadius = 18f;
        Ui.Image(panel, "Accent", Accent, UiAnchors.TopLeft, new Vector2(32f, -34f), new Vector2(6f, 112f)).CornerRadius = 3f;

        UiText title = Ui.Label(panel, "SKIDORA", 64, Colour.White, TextAlign.Left, UiAnchors.TopLeft, new Vector2(56f, -24f), new Vector2(400f, 72f), "Title");
        title.Bold = true;
        title.ShadowOffset = new Vector2(2f, -3f);
        UiText english = Ui.Label(panel, "Arcade car racing", 28, new Colour(0.86f, 0.9f, 1f), TextAlign.Left, UiAnchors.TopLeft, new Vector2(58f, -96f), new Vector2(400f, 36f), "English Subtitle");
        english.SceneObject.Tag = "english";
        UiText chineseLabel = Ui.Label(panel, "赛车", 34, Accent, TextAlign.Left, UiAnchors.TopLeft, new Vector2(58f, -134f), new Vector2(400f, 40f), "Chinese Subtitle");
        chineseLabel.SceneObject.Tag = "chinise";

        UiText status = Ui.Label(panel, "", 22, new Colour(0.75f, 0.78f, 0.85f), TextAlign.Left, UiAnchors.TopLeft, new Vector2(40f, -372f), new Vector2(400f, 30f), "Status");
        Ui.Image(panel, "Speed Track", Ui.TrackColour, UiAnchors.TopLeft, new Vector2(40f, -410f), new Vector2(200f, 18f)).CornerRadius = 9f;
        // Same place and size as the track, and created after it, so the track marks the full
        // length while the bar's fill shows the step.
        UiImage bar = Ui.Image(panel, "Speed Bar", Ui.FillColour, UiAnchors.TopLeft, new Vector2(40f, -410f), new Vector2(200f, 18f));
        bar.CornerRadius = 9f;
        bar.FillMethod = FillMethod.Horizontal;
        UiImage ring = Ui.Image(panel, "Speed Clock", Accent, UiAnchors.TopLeft, new Vector2(370f, -386f), new Vector2(64f, 64f), Disc(64));
        ring.FillMethod = FillMethod.Radial360;

        int speed = 0;
        // Both buttons start with no text and no handler: Refresh writes their labels, and the
        // handlers are added further down, once the labels and gauges they update exist.
        UiButton start = Ui.Button(panel, "", null, UiAnchors.TopLeft, new Vector2(40f, -196f), new Vector2(390f, 72f), fontSize: 32, name: "Start Button");
        UiText startLabel = start.SceneObject.GetComponentInChildren<UiText>()!;
        UiButton spin = Ui.Button(panel, "", null, UiAnchors.TopLeft, new Vector2(260f, -400f), new Vector2(96f, 40f), Ui.TrackColour, 22, name: "Spin Button");
        UiText spinLabel = spin.SceneObject.GetComponentInChildren<UiText>()!;
        UiToggle toggle = Ui.Toggle(panel, "中文 / Chinese", chinese, null, UiAnchors.TopLeft, new Vector2(40f, -292f), new Vector2(390f, 44f), 28, "Language Toggle");

        GameEngine engine = GameEngine.Current;
        Ui.Label(panel, "Quality", 22, new Colour(0.75f, 0.78f, 0.85f), TextAlign.Left, UiAnchors.TopLeft, new Vector2(40f, -470f), new Vector2(120f, 44f), "Quality Label");
        // The choice takes effect at once through the engine's quality level, which also supplies
        // the entry selected at the start.
        Ui.Dropdown(panel, AppServices.QualityNames, engine.App.QualityLevel, level => engine.App.QualityLevel = level,
            UiAnchors.TopLeft, new Vector2(150f, -470f), new Vector2(280f, 44f), 24, "Quality Dropdown");

        void Refresh()
        {
            // Shows the step's place in the list, not the speed itself: 25 deg/s gives 1/4, 60
            // gives 2/4 and 240 gives a full gauge. Adding 1f also keeps the division from being
            // done in integers.
            float fraction = (speed + 1f) / Speeds.Length;
            startLabel.Text = chinese ? "开始" : "Start";
            spinLabel.Text = chinese ? "旋转" : "Spin";
            status.Text = chinese ? $"{Speeds[speed]:0} deg/s" : $"Turntable {Speeds[speed]:0} deg/s";
            bar.FillAmount = fraction;
            ring.FillAmount = fraction;
        }

        start.OnClick.Add(() => StartRace(engine));
        spin.OnClick.Add(() =>
        {
            // Wraps after the last entry: from step 3 (240 deg/s) the next click gives 4 % 4 = 0,
            // back to 25.
            speed = (speed + 1) % Speeds.Length;
            spinner.DegreesPerSecond = Speeds[speed];
            Refresh();
        });
        toggle.OnValueChanged.Add(on =>
        {
            chinese = on;
            // Stored at the moment of the switch, so the next time this panel is built it starts
            // in the chosen language.
            store.SetInt(Keys.Language, (int)(on ? Language.Chinise : Language.English));
            Refresh();
        });
        // Needed once by hand, since the status line and both button labels are empty until the
        // first refresh.
        Refresh();
        return canvas;
    }
}
