using System.Numerics;
using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Engine.Animation;
using DoviSpace.Platform.Engine.Rendering;
using DoviSpace.Platform.Engine.Ui;

namespace DoviSpace.Desktop.Demo;

/// <summary>
/// A track built in code to show every visual kind until the game's levels draw themselves:
/// the singer with a band of four, gates of every kind, a stage with three score boards,
/// lights, microphones, ribbons, spectators, effects, and a HUD with a meter, labels and a button.
/// </summary>
public sealed class DemoWorld
{
    public const float SingerLane = 0.8f;
    public static readonly ColorRgba SkyColor = new(0.33f, 0.6f, 0.95f);
    public static readonly ColorRgba MeterFillColor = new(0.98f, 0.33f, 0.58f);

    private static readonly string[] AllStates =
    [
        "Ani_PlayerIdle", "Ani_Walk", "Ani_walk_2", "Ani_sing_walk", "Ani_Dance", "Ani_victory", "Ani_stagger",
        "Ani_singing", "Ani_cheer_singing", "Ani_PlayerFail", "Ani_Guitar", "Ani_guitar_walk", "Ani_play_guitar_walk",
        "Ani_violin", "Ani_violin_walk", "Ani_play_violin_walk", "Ani_play_drum", "Ani_drum_walk", "Ani_play_drum_walk",
        "Ani_Sax", "Ani_Sax_walk", "Ani_cheer_guitar", "Ani_cheer_violin", "Ani_cheer_Drum", "Ani_cheer_SAX", "Ani_drum",
        "Ani_Static", "Ani_Clap", "Ani_split_kick",
    ];

    private DemoWorld(World world) => World = world;

    public World World { get; }

    public Scene Scene { get; private set; } = null!;

    public SceneObject Singer { get; private set; } = null!;

    public SceneObject[] Band { get; private set; } = [];

    public SceneObject Camera { get; private set; } = null!;

    public SceneObject Canvas { get; private set; } = null!;

    public Image MeterFill { get; private set; } = null!;

    public SceneObject Hand { get; private set; } = null!;

    public SceneObject Button { get; private set; } = null!;

    public SceneObject Photo { get; private set; } = null!;

    public RawImage PhotoPicture { get; private set; } = null!;

    public RenderTexture PhotoTexture { get; } = new(512, 512, "Photo");

    /// <summary>Where band member <paramref name="index"/> walks relative to the singer.</summary>
    public static Vector3 FormationOffset(int index) => index switch
    {
        0 => new Vector3(-1.1f, 0f, -1.2f),
        1 => new Vector3(1.1f, 0f, -1.2f),
        2 => new Vector3(-0.6f, 0f, -2.5f),
        _ => new Vector3(0.6f, 0f, -2.5f),
    };

    /// <summary>Builds the demo into a world; <paramref name="fontFile"/> is the UI's font (null: the default font).</summary>
    public static DemoWorld Build(World world, string? fontFile = null)
    {
        var demo = new DemoWorld(world);
        demo.BuildScene();
        demo.BuildHud(fontFile is null ? null : new FontAsset("MainFont", fontFile));
        SceneObject director = world.CreateObject("DemoDirector", scene: demo.Scene);
        director.AddComponent<DemoDirector>().Demo = demo;
        return demo;
    }

    /// <summary>The photo moment: the main camera draws into the picture that the HUD shows.</summary>
    public void ShowPhoto(bool show)
    {
        Camera.GetComponent<Camera>()!.TargetTexture = show ? PhotoTexture : null;
        Photo.SetActive(show);
    }

    private void BuildScene()
    {
        Scene = World.CreateScene("Demo");
        Camera = Create("Main Camera", null, new Vector3(0f, 3.4f, -4f));
        Camera.Tag = "MainCamera";
        Camera camera = Camera.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.BackgroundColor = SkyColor;
        Visual(Create("Sky", null, Vector3.Zero), "Sky").Color = SkyColor;

        SceneObject statics = Create("Static", null, Vector3.Zero);
        Visual(Create("Road", statics, new Vector3(0f, 0f, 65f)), "Road").Size = new Vector3(5f, 0f, 140f);
        Visual(Create("Scenery", statics, new Vector3(0f, 0f, 90f)), "Scenery").Size = new Vector3(0f, 0f, 200f);
        Visual(Create("EndLine", statics, new Vector3(0f, 0f, 50f)), "EndLine");
        Visual(Create("Stage", statics, new Vector3(0f, 0f, 58f)), "Stage");
        WorldText title = Create("StageTitle", statics, new Vector3(0f, 3.7f, 61.0f)).AddComponent<WorldText>();
        title.Text = "DoviSpace";
        title.FontSize = 0.8f;
        title.Color = new ColorRgba(1f, 0.85f, 0.3f);

        SceneObject boards = Create("ScoreBoard", statics, Vector3.Zero);
        BoardAt(boards, "Board1", -2.5f, new Material("Materials/Right") { Color = ColorRgba.White });
        BoardAt(boards, "Board2", 0f, new Material("Materials/Wrong") { Color = ColorRgba.White });
        BoardAt(boards, "Board3", 2.5f, null);

        SceneObject lights = Create("Light", statics, Vector3.Zero);
        SceneObject blue = Create("LightBlue", lights, Vector3.Zero);
        Visual(Create("Light_Blue_Left", blue, new Vector3(-3.6f, 5.2f, 57f)), "Light.Blue").SceneObject.Transform.EulerAngles = new Vector3(0f, 0f, 12f);
        Visual(Create("Light_Blue_Right", blue, new Vector3(3.6f, 5.2f, 57f)), "Light.Blue").SceneObject.Transform.EulerAngles = new Vector3(0f, 0f, -12f);
        SceneObject yellow = Create("LightYellow", lights, Vector3.Zero);
        Visual(Create("Light_Yellow_Left", yellow, new Vector3(-1.4f, 5.4f, 58f)), "Light.Yellow");
        Visual(Create("Light_Yellow_Right", yellow, new Vector3(1.4f, 5.4f, 58f)), "Light.Yellow");

        SceneObject ribbons = Create("Caidai", statics, Vector3.Zero);
        Visual(Create("Caidai1", ribbons, new Vector3(-3.2f, 4.2f, 55.5f)), "Ribbon");
        Visual(Create("Caidai2", ribbons, new Vector3(3.2f, 4.2f, 55.5f)), "Ribbon");

        SceneObject spectators = Create("Spectator", statics, Vector3.Zero);
        for (int i = 0; i < 10; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            float z = 8f + i * 4.5f;
            SceneObject fan = Create($"Spectator{i + 1}", spectators, new Vector3(side * (3.9f + (i % 3) * 0.5f), 0f, z));
            fan.Transform.EulerAngles = new Vector3(0f, side > 0 ? 270f : 90f, 0f);
            Visual(fan, "Spectator");
            Animate(fan, i % 3 == 0 ? "Ani_Clap" : i % 3 == 1 ? "Ani_Static" : "Ani_split_kick");
        }

        SceneObject stagePlayers = Create("Player", statics, Vector3.Zero);
        SceneObject drummer = Create("StageDrummer", stagePlayers, new Vector3(-4.1f, 0.3f, 59f));
        drummer.Transform.EulerAngles = new Vector3(0f, 180f, 0f);
        Visual(drummer, "StageDrummer");
        Animate(drummer, "Ani_drum");

        SceneObject obstacles = Create("Obstacle", null, Vector3.Zero);
        Visual(Create("AddGate", Create("Obstacle_Add", obstacles, Vector3.Zero), new Vector3(-1.25f, 0f, 10f)), "Gate.Add");
        Visual(Create("MinGate", Create("Obstacle_Min", obstacles, Vector3.Zero), new Vector3(1.25f, 0f, 10f)), "Gate.Subtract");
        SceneObject water = Create("Puddle", Create("Water", obstacles, Vector3.Zero), new Vector3(-1.25f, 0f, 19f));
        Visual(water, "Gate.Water");
        Visual(Create("Splash", water, Vector3.Zero), "Effect.5010");
        Visual(Create("TikTok1", obstacles, new Vector3(0f, 0f, 28f)), "Gate.Dance").Size = new Vector3(5f, 1f, 1f);
        Visual(Create("Photo1", obstacles, new Vector3(0f, 0f, 38f)), "Gate.Photo").Size = new Vector3(5f, 1f, 1f);
        SceneObject shop = Create("Shop", null, Vector3.Zero);
        SceneObject booth = Create("ShopBooth", shop, new Vector3(4.3f, 0f, 24f));
        booth.Transform.EulerAngles = new Vector3(0f, 270f, 0f);
        Visual(booth, "Gate.Shop");

        SceneObject diamonds = Create("Diamond", null, Vector3.Zero);
        Visual(Create("Mike1", diamonds, new Vector3(1.2f, 0.15f, 14f)), "Microphone");
        Visual(Create("Mike2", diamonds, new Vector3(-1.4f, 0.15f, 24f)), "Microphone");
        SceneObject pickedUp = Create("Mike3", diamonds, new Vector3(1.4f, 0.15f, 33f));
        Visual(pickedUp, "Microphone");
        Visual(Create("PickUp", pickedUp, Vector3.Zero), "Effect.5007");
        Visual(Create("Confetti", statics, new Vector3(0f, 0.3f, 57f)), "Effect.5011");

        Singer = Create("Singer", null, new Vector3(SingerLane, 0f, 5f));
        Singer.Layer = Layers.NameToLayer("Player");
        Visual(Singer, "Singer");
        Animate(Singer, "Ani_sing_walk");
        Visual(Create("Notes", Singer, Vector3.Zero), "Effect.5009");
        Visual(Create("Ring", Singer, Vector3.Zero), "Effect.5008");
        Visual(Create("Burst", Singer, new Vector3(0f, 0.2f, 0f)), "Effect.5005");

        SceneObject npc = Create("NPC", null, Vector3.Zero);
        (string Name, string Kind, string State)[] band =
        [
            ("Player_Guitar", "Musician.Guitar", "Ani_play_guitar_walk"),
            ("Player_Violin", "Musician.Violin", "Ani_play_violin_walk"),
            ("Player_Drum", "Musician.Drum", "Ani_play_drum_walk"),
            ("Player_Sax", "Musician.Sax", "Ani_Sax_walk"),
        ];
        Band = new SceneObject[band.Length];
        for (int i = 0; i < band.Length; i++)
        {
            SceneObject member = Create(band[i].Name, npc, Singer.Transform.Position + FormationOffset(i));
            member.Layer = Layers.NameToLayer("Follow");
            Visual(member, band[i].Kind);
            Animate(member, band[i].State);
            if (band[i].Kind == "Musician.Drum")
                foreach (string part in (ReadOnlySpan<string>)["role_drum", "role_drumstick_L", "role_drumstick_R"])
                    Create(part, member, Vector3.Zero);
            Band[i] = member;
        }
    }

    private void BuildHud(FontAsset? font)
    {
        Canvas = World.CreateObject("HUD", scene: Scene);
        Canvas.Layer = Layers.NameToLayer("UI");
        Canvas.AddComponent<Canvas>();
        Canvas.AddComponent<GraphicRaycaster>();
        Canvas.AddComponent<CanvasGroup>();

        UiText level = Text(Element("LevelLabel", Canvas, new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(700f, 110f)), "LEVEL 3", 80f, font);
        level.Bold = true;

        SceneObject meter = Element("Advance", Canvas, new Vector2(0.5f, 1f), new Vector2(40f, -230f), new Vector2(640f, 72f));
        Picture(meter, "Meter", new ColorRgba(0.12f, 0.1f, 0.25f, 0.65f));
        SceneObject fill = Element("Fascination", meter, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        fill.GetComponent<RectTransform>()!.StretchOverParent();
        MeterFill = Picture(fill, "MeterFill", MeterFillColor);
        MeterFill.Type = ImageType.Filled;
        MeterFill.FillMethod = FillMethod.Horizontal;
        MeterFill.FillAmount = 0.75f;
        Picture(Element("Star", Canvas, new Vector2(0.5f, 1f), new Vector2(-300f, -230f), new Vector2(140f, 140f)), "Star", new ColorRgba(1f, 0.82f, 0.2f));

        SceneObject tip = Element("Tip2", Canvas, new Vector2(1f, 1f), new Vector2(-210f, -400f), new Vector2(320f, 150f));
        Picture(tip, "Tip", new ColorRgba(1f, 1f, 1f, 0.95f));
        Text(Element("TipLabel", tip, new Vector2(0.5f, 0.6f), Vector2.Zero, new Vector2(300f, 90f)), "GREAT!", 58f, font).Color = new ColorRgba(0.9f, 0.25f, 0.45f);

        Text(Element("TipText", Canvas, new Vector2(0.5f, 0f), new Vector2(0f, 560f), new Vector2(900f, 90f)), "slide to start", 64f, font);
        SceneObject arrow = Element("ArrowImage", Canvas, new Vector2(0.5f, 0f), new Vector2(0f, 700f), new Vector2(460f, 64f));
        Picture(arrow, "Arrow", new ColorRgba(1f, 1f, 1f, 0.85f));
        Hand = Element("HandImage", arrow, new Vector2(0.5f, 0.5f), new Vector2(0f, -40f), new Vector2(120f, 160f));
        Picture(Hand, "Hand", ColorRgba.White);

        Button = Element("NextBtn", Canvas, new Vector2(0.5f, 0f), new Vector2(0f, 260f), new Vector2(460f, 160f));
        Button.AddComponent<CanvasGroup>();
        Picture(Button, "Button", new ColorRgba(0.2f, 0.78f, 0.42f));
        Button.AddComponent<DemoButton>();
        Text(Element("ButtonText", Button, new Vector2(0.5f, 0.5f), new Vector2(0f, 6f), new Vector2(440f, 140f)), "NEXT", 72f, font).Bold = true;

        Photo = Element("Photo", Canvas, new Vector2(0.5f, 0.5f), new Vector2(0f, 80f), new Vector2(760f, 860f));
        Picture(Photo, "Photo", ColorRgba.White);
        SceneObject picture = Element("Photo1", Photo, new Vector2(0.5f, 0.5f), new Vector2(0f, 50f), new Vector2(690f, 690f));
        PhotoPicture = picture.AddComponent<RawImage>();
        PhotoPicture.Texture = PhotoTexture;
        Photo.SetActive(false);
    }

    /// <summary>An object at <paramref name="position"/> in its parent's frame.</summary>
    private SceneObject Create(string name, SceneObject? parent, Vector3 position)
    {
        SceneObject created = World.CreateObject(name, parent?.Transform, Scene);
        created.Transform.LocalPosition = position;
        return created;
    }

    private static MeshRenderer Visual(SceneObject owner, string kind)
    {
        MeshRenderer renderer = owner.AddComponent<MeshRenderer>();
        renderer.Kind = kind;
        return renderer;
    }

    private static void Animate(SceneObject owner, string state)
    {
        Animator animator = owner.AddComponent<Animator>();
        animator.AddState(state, 1f);
        foreach (string name in AllStates) animator.AddState(name, 1f);
    }

    private void BoardAt(SceneObject boards, string name, float x, Material? material)
    {
        SceneObject board = Create(name, boards, new Vector3(x, 0f, 60.4f));
        MeshRenderer renderer = Visual(board, "ScoreBoard");
        if (material is not null) renderer.Materials = [material, new Material("Materials/Back")];
    }

    private SceneObject Element(string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        SceneObject element = World.CreateObject(name, parent.Transform, Scene);
        element.Layer = Layers.NameToLayer("UI");
        RectTransform rect = element.AddComponent<RectTransform>();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return element;
    }

    private static Image Picture(SceneObject owner, string sprite, ColorRgba color)
    {
        Image image = owner.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        return image;
    }

    private static UiText Text(SceneObject owner, string text, float size, FontAsset? font)
    {
        UiText label = owner.AddComponent<UiText>();
        label.Text = text;
        label.FontSize = size;
        label.Font = font;
        return label;
    }
}
