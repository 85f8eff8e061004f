using System.Text.Json.Nodes;
using DoviSpace.Platform.Engine.Ui;
using DoviSpace.Levels;
using static DoviSpace.Levels.SceneNodes;

namespace DoviSpace.Tools.Content;

/// <summary>The form templates: the home form, the in-game form and the three result forms, laid out on a 1080 × 1920 canvas.</summary>
public static class FormTemplateWriter
{
    private const string White = "#ffffffff";
    private const string Shade = "#0b0620b0";
    private const string PanelColor = "#fff7e8ff";
    private const string NextColor = "#33c15cff";

    /// <summary>Every form template by the form's name (its asset name in the form table).</summary>
    public static IEnumerable<(string Name, JsonObject Root)> All()
    {
        yield return (nameof(HomeForm), Form<HomeForm>(
        [
            Node("TopShade", [Rect((0, 1), (1, 1), (0, -260), (0, 520)), Image("Fill", "#00000040")]),
            Node(FormLayout.ArrowImage, [Rect((0.5, 0), pos: (0, 400), size: (560, 70)), Image("Arrow", "#ffffffcc")],
            [
                Node(FormLayout.HandImage, [Rect((0.5, 0.5), pos: (-120, -70), size: (150, 190)), Image("Hand")]),
            ]),
            Safe(
            [
                // Left of the centre, clear of the column of buttons on the right.
                Node(FormLayout.LevelLabel, [Rect((0.5, 1), pos: (-90, -230), size: (700, 170)), Text("LEVEL 1", 120)]),
                Node("TitleLabel", [Rect((0.5, 1), pos: (-90, -360), size: (700, 100)), Text("Game.Name", 70, "#ffd84aff")]),
                Node(FormLayout.TipText, [Rect((0.5, 0), pos: (0, 200), size: (1000, 110)), Text("slide to start", 76)]),
                Node(FormLayout.HintText, [Rect((0.5, 0), pos: (0, 70), size: (1000, 70)), Text("", 48, "#ffffffdd")]),

                // The desktop's additions: the gold the player owns and the way to the settings.
                Node("Gold", [Rect((0, 1), pos: (170, -55), size: (340, 110)), Image("Button", "#2a1740cc")],
                [
                    Node("Coin", [Rect((0, 0.5), pos: (50, 0), size: (90, 90)), Image("Badge", "#ffc83aff")]),
                    Node(FormLayout.GoldText, [Rect((0.5, 0.5), pos: (40, 0), size: (220, 100)), Text("0", 64, "#ffd84aff")]),
                ]),
                ShellButton(FormLayout.SettingsBtn, "Home.Settings", (-170, -55), "#3f8fd8ff", (340, 110), anchor: (1, 1), textSize: 52),
                HomeButtons((FormLayout.MapBtn, "Home.Map", "#ff8a1fff", false), (FormLayout.WardrobeBtn, "Home.Wardrobe", "#d9437bff", false),
                    (FormLayout.DailyBtn, "Home.Daily", "#1fa39aff", true), (FormLayout.TourBtn, "Home.Tour", "#6b3fa0ff", true)),
            ]),
        ]));
        yield return (nameof(GameForm), Form<GameForm>(
        [
            Safe(
            [
            Node(FormLayout.Advance, [Rect((0.5, 1), pos: (0, -150), size: (760, 110))],
            [
                Node("MeterBack", [Stretch(), Image("Meter", "#2a1740cc")]),
                Node(FormLayout.Fascination, [Stretch(10), Filled("MeterFill", "#ff4f9aff")]),
                Node("MeterMarks", [Stretch(), Image("MeterMarks", "#ffffff55")]),
                Node("AppealLabel", [Rect((0.5, 0.5), pos: (0, 0), size: (700, 100)), Text("Game.Appeal", 54)]),
                Node("Heart", [Rect((0, 0.5), pos: (-20, 0), size: (150, 150)), Image("Heart", "#ff2f6dff")]),
            ]),
            Node("Tip", [Rect((0.5, 1), pos: (0, -290), size: (640, 90))],
            [
                // While the bubble drains, a faint bubble behind it keeps the label readable; both show while any of it is filled.
                Node(FormLayout.Tip2, [Stretch(), Filled("Tip", "#ffd84aff")],
                [
                    Node("TipTrack", [Stretch(), Image("Tip", "#ffd84a70")]),
                    Node("TipLabel", [Rect((0, 0.18), (1, 1), (0, 0), (0, 0)), Text("Game.BandComplete", 56, "#6a3300ff")]),
                ]),
            ]),
            // The desktop's additions: how far the end line is, and the pause button.
            Node("Progress", [Rect((0.5, 1), pos: (40, -380), size: (700, 34)), Image("Meter", "#2a1740aa")],
            [
                Node(FormLayout.ProgressFill, [Stretch(4), Filled("MeterFill", "#7fe0ffff")]),
            ]),
            ShellButton(FormLayout.PauseBtn, "Game.Pause", (-60, -60), "#2a1740cc", (120, 120), anchor: (1, 1), textSize: 56),
            Node(FormLayout.LevelText, [Rect((0, 1), pos: (150, -40), size: (300, 80)), Text("LEVEL 1", 48)]),
            Node(FormLayout.GateHint, [Rect((0.5, 0), pos: (0, 430), size: (960, 210)), Image("Panel", "#2a1740e6")],
            [
                Node(FormLayout.GateHintText, [Stretch(24), Text("", 54)]),
            ]).With("active", false),
            ]),
            // Over the whole form, outside the safe area: each count stands where its member is seen.
            Node(FormLayout.Floats, [Stretch()], [.. Enumerable.Range(0, 6).Select(FloatingCount)]),
            Node(FormLayout.Photo, [Rect((0.5, 0.5), pos: (0, 0), size: (780, 980)), Image("Photo")],
            [
                Node(FormLayout.Photo1,
                [
                    Rect((0.5, 0.5), pos: (0, 60), size: (700, 780)),
                    Component(nameof(RawImage), ("color", White), ("raycastTarget", false),
                        ("renderTexture", new JsonObject { ["width"] = 448, ["height"] = 500, ["name"] = "PhotoTexture" })),
                ]),
            ]),
        ]));
        // Both result cards are as tall as they were with their one big badge, so their titles and buttons stay where they were.
        yield return (nameof(SuccessForm), Form<SuccessForm>(ResultPanel("LEVEL COMPLETED", "#3bb54aff", "NEXT", NextColor,
        [
            .. RunSummary(starsRow: 200),
            Node("BandAndGold", [Rect((0.5, 0.5), size: (820, 150))],
            [
                Node(FormLayout.BandText, [Rect((0.5, 0.5), pos: (-200, 0), size: (400, 110)), Text("Result.Band", 60, "#6b3fa0ff")]),
                Node(FormLayout.GoldText, [Rect((0.5, 0.5), pos: (200, 0), size: (400, 110)), Text("+20", 84, "#e8a400ff")]),
            ]),
        ])));
        yield return (nameof(FailForm), Form<FailForm>(ResultPanel("GAME OVER", "#d9434bff", "RETRY", "#ff8a1fff",
        [
            .. RunSummary(starsRow: 180),
            Node(FormLayout.ReasonText, [Rect((0.5, 0.5), size: (840, 90)), Text("", 54, "#6b3fa0ff")]),
            Node(FormLayout.BandText, [Rect((0.5, 0.5), size: (500, 70)), Text("Result.Band", 52, "#6b3fa0ff")]),
        ])));
        yield return (nameof(ScoreForm), Form<ScoreForm>(
        [
            Node("Dim", [Stretch(), Image("Fill", Shade, raycast: true)]),
            Card(900, 40,
            [
                Node("Scores", [Rect((0.5, 0.5), size: (840, 300))],
                [
                    ScoreBadge(FormLayout.ScoreText1, -280),
                    ScoreBadge(FormLayout.ScoreText2, 0),
                    ScoreBadge(FormLayout.ScoreText3, 280),
                ]),
                Button("NEXT", NextColor),
            ]),
        ]));
        yield return (nameof(MapForm), Form<MapForm>(
        [
            Node("Dim", [Stretch(), Image("Fill", "#0b0620c0", raycast: true)]),
            Node("Panel", [Rect((0.5, 0.5), pos: (0, 0), size: (960, 1660)), Image("Panel", PanelColor)],
            [
                Node("Ribbon", [Rect((0.5, 1), pos: (0, -20), size: (1040, 190)), Image("Ribbon", "#ff8a1fff")]),
                Node(FormLayout.TitleText, [Rect((0.5, 1), pos: (0, -20), size: (1000, 190)), Text("Map.Title", 82)]),
                .. MapPath(),
                ShellButton(FormLayout.BackBtn, "Map.Back", (0, -720), NextColor, (480, 130)),
            ]),
        ]));
        yield return (nameof(WardrobeForm), Form<WardrobeForm>(
        [
            Node("Dim", [Rect((0, 1), (1, 1), (0, -600), (0, 1200)), Image("Fill", "#0b062090", raycast: true)]),
            // The panel keeps to the top, so the singer below it shows the outfit worn.
            Node("Panel", [Rect((0.5, 1), pos: (0, -560), size: (980, 1060)), Image("Panel", PanelColor)],
            [
                Node("Ribbon", [Rect((0.5, 1), pos: (0, -20), size: (1060, 170)), Image("Ribbon", "#d9437bff")]),
                Node(FormLayout.TitleText, [Rect((0.5, 1), pos: (-90, -20), size: (700, 170)), Text("Wardrobe.Title", 76)]),
                Node("Gold", [Rect((1, 1), pos: (-150, -105), size: (250, 100)), Image("Button", "#2a1740cc")],
                [
                    Node("Coin", [Rect((0, 0.5), pos: (45, 0), size: (70, 70)), Image("Badge", "#ffc83aff")]),
                    Node(FormLayout.GoldText, [Rect((0.5, 0.5), pos: (30, 0), size: (170, 90)), Text("0", 56, "#ffd84aff")]),
                ]),
                .. Enumerable.Range(0, 8).Select(OutfitRow),
                ShellButton(FormLayout.BackBtn, "Wardrobe.Back", (0, -440), NextColor, (480, 120)),
            ]),
        ]));
        yield return (nameof(PauseForm), Form<PauseForm>(
        [
            Node("Dim", [Stretch(), Image("Fill", "#0b0620c0", raycast: true)]),
            Card(860, 0,
            [
                TitleBar("Pause.Title", "#6b3fa0ff", 900),
                ShellButton(FormLayout.ResumeBtn, "Pause.Resume", default, NextColor),
                ShellButton(FormLayout.SettingsBtn, "Pause.Settings", default, "#3f8fd8ff"),
                ShellButton(FormLayout.RestartBtn, "Pause.Restart", default, "#ff8a1fff"),
                ShellButton(FormLayout.QuitBtn, "Pause.Quit", default, "#d9434bff"),
                ShellButton(FormLayout.SaveReplayBtn, "Pause.SaveReplay", default, "#5a4a78ff", size: (640, 110), textSize: 48),
                Node(FormLayout.HintText, [Rect((0.5, 0.5), size: (800, 70)), Text("", 48, "#6b3fa0ff")]),
            ]),
        ]));
        yield return (nameof(QuitForm), Form<QuitForm>(
        [
            Node("Dim", [Stretch(), Image("Fill", "#0b0620c0", raycast: true)]),
            Card(860, 0,
            [
                TitleBar("Quit.Title", "#d9434bff", 900),
                ShellButton(FormLayout.HomeBtn, "Quit.Home", default, NextColor),
                ShellButton(FormLayout.QuitGameBtn, "Quit.Game", default, "#d9434bff"),
                ShellButton(FormLayout.BackBtn, "Quit.Back", default, "#5a4a78ff"),
            ]),
        ]));
        yield return (nameof(ControlsForm), Form<ControlsForm>(
        [
            Node("Dim", [Stretch(), Image("Fill", "#0b0620c0", raycast: true)]),
            Card(960, 0,
            [
                TitleBar("Controls.Title", "#3f8fd8ff", 1000),
                .. IKeyBindingsRows(),
                ShellButton(FormLayout.BackBtn, "Settings.Back", default, NextColor, (560, 140), textSize: 56),
            ], spacing: 16),
        ]));
        yield return (nameof(SettingsForm), Form<SettingsForm>(
        [
            Node("Dim", [Stretch(), Image("Fill", "#0b0620c0", raycast: true)]),
            Card(960, 0,
            [
                TitleBar("Settings.Title", "#3f8fd8ff", 1000),
                SliderRow(FormLayout.MusicRow, "Settings.Music"),
                SliderRow(FormLayout.SoundRow, "Settings.Sound"),
                SliderRow(FormLayout.UISoundRow, "Settings.UISound"),
                ToggleRow(FormLayout.FullScreenRow, "Settings.FullScreen"),
                ToggleRow(FormLayout.ReduceMotionRow, "Settings.ReduceMotion"),
                SliderRow(FormLayout.SteeringRow, "Settings.Steering"),
                ToggleRow(FormLayout.TextSizeRow, "Settings.TextSize"),
                ToggleRow(FormLayout.CaptionsRow, "Settings.Captions"),
                ToggleRow(FormLayout.LanguageRow, "Settings.Language"),
                ToggleRow(FormLayout.ControlsRow, "Settings.Controls"),
                ToggleRow(FormLayout.HintsRow, "Settings.Hints"),
                ShellButton(FormLayout.BackBtn, "Settings.Back", default, NextColor, (560, 140), textSize: 56),
            ], spacing: 16, squeeze: 0.44),
        ]));
    }

    /// <summary>
    /// A card: a panel that stacks its children from the top with even margins and stands inside
    /// the safe area, its rows squeezed together when the window is short.
    /// </summary>
    private static JsonObject Card(double width, double y, JsonObject[] children, double spacing = 24, double squeeze = 0.5) =>
        Node("Panel",
        [
            Rect((0.5, 0.5), pos: (0, y), size: (width, 1000)),
            Image("Panel", PanelColor),
            Component(nameof(CardLayout), ("padding", 40), ("spacing", spacing), ("minCompression", squeeze)),
        ], children);

    /// <summary>A card's title on its ribbon, a little wider than the card.</summary>
    private static JsonObject TitleBar(string title, string color, double width) =>
        Node("TitleBar", [Rect((0.5, 0.5), size: (width, 180))],
        [
            Node("Ribbon", [Stretch(), Image("Ribbon", color)]),
            Node(FormLayout.TitleText, [Stretch(), Text(title, 76)]),
        ]);

    /// <summary>Everything anchored inside it keeps the safe margin from the window's edges.</summary>
    private static JsonObject Safe(JsonObject[] children) =>
        Node("SafeArea", [Rect((0, 0), (1, 1), (0, 0), (0, 0)), Component(nameof(SafeArea))], children);

    /// <summary>A row per button a player may bind anew, its value the key and the gamepad button.</summary>
    private static JsonObject[] IKeyBindingsRows() =>
    [
        .. Platform.Engine.Input.IKeyBindings.Remappable.Select(button => Node(FormLayout.BindingRow(button),
        [
            Rect((0.5, 0.5), size: (880, 120)),
            Image("Button", "#6b3fa0ff", raycast: true),
            Component(nameof(CanvasGroup)),
            Component(typeof(CommonButton).FullName!),
        ],
        [
            Node("Label", [Rect((0, 0.5), pos: (190, 0), size: (340, 110)), Text("Controls." + button, 50, align: "Left")]),
            Node(FormLayout.Value, [Rect((1, 0.5), pos: (-280, 0), size: (520, 110)), Text("", 50, "#ffd84aff", align: "Right")]),
            FocusRing(),
        ])),
    ];

    /// <summary>
    /// The home form's column of buttons under its settings button, in the top right corner where the
    /// road shows least (the map, the wardrobe, the generated stages); a button added to the list takes
    /// the next place down. A button with a best result shows it in a smaller line under its label.
    /// </summary>
    private static JsonObject HomeButtons(params (string Name, string Label, string Color, bool Best)[] buttons)
    {
        const double Gap = 20, Height = 110, BestHeight = 160;
        var nodes = new List<JsonObject>();
        // Positions are the buttons' centres below the settings button's centre.
        double bottom = -Height / 2;
        foreach ((string name, string label, string color, bool best) in buttons)
        {
            double height = best ? BestHeight : Height;
            double centre = bottom - Gap - height / 2;
            nodes.Add(best ? BestButton(name, label, (0, centre), color, (340, height))
                : ShellButton(name, label, (0, centre), color, (340, height), textSize: 52));
            bottom = centre - height / 2;
        }
        return Node(FormLayout.HomeButtons, [Rect((1, 1), pos: (-170, -55), size: (340, Height))], [.. nodes]);
    }

    /// <summary>A home button with its label above and its best result below, both large enough to read in the smallest window.</summary>
    private static JsonObject BestButton(string name, string label, (double X, double Y) pos, string color, (double X, double Y) size) =>
        Node(name,
        [
            Rect((0.5, 0.5), pos: pos, size: size),
            Image("Button", color, raycast: true),
            Component(nameof(CanvasGroup)),
            Component(typeof(CommonButton).FullName!),
        ],
        [
            Node("Label", [Rect((0, 0.45), (1, 1), (0, 0), (0, 0)), Text(label, 52)]),
            Node(FormLayout.BestText, [Rect((0, 0.06), (1, 0.5), (0, 0), (0, 0)), Text("", 48, "#fff2b0ff")]),
            FocusRing(),
        ]);

    /// <summary>The map's levels as a path of nodes zigzagging up the card, with dots between them.</summary>
    private static IEnumerable<JsonObject> MapPath()
    {
        const int Levels = 10;
        static (double X, double Y) At(int level) => (level % 2 == 1 ? -190 : 190, -590 + 116 * (level - 1));
        for (int level = 1; level < Levels; level++)
        {
            ((double x0, double y0), (double x1, double y1)) = (At(level), At(level + 1));
            for (int dot = 1; dot <= 3; dot++)
            {
                double t = dot / 4.0;
                yield return Node($"Path{level}.{dot}", [Rect((0.5, 0.5), pos: (x0 + (x1 - x0) * t, y0 + (y1 - y0) * t), size: (22, 22)), Image("Badge", "#6b3fa066")]);
            }
        }
        for (int level = 1; level <= Levels; level++)
        {
            (double x, double y) = At(level);
            yield return Node(FormLayout.MapNode + level,
            [
                Rect((0.5, 0.5), pos: (x, y), size: (140, 140)),
                Image("Badge", "#3f8fd8ff", raycast: true),
                Component(nameof(CanvasGroup)),
                Component(typeof(CommonButton).FullName!),
            ],
            [
                Node(FormLayout.Current, [Stretch(-14), Image("Focus", "#33c15cff")]).With("active", false),
                Node(FormLayout.Number, [Stretch(), Text(level.ToString(System.Globalization.CultureInfo.InvariantCulture), 64)]),
                Node(FormLayout.Lock, [Rect((0.5, 0.5), pos: (0, 0), size: (70, 80)), Image("Lock", "#e8ddffff")]).With("active", false),
                .. Enumerable.Range(1, 3).Select(star => Node(FormLayout.StarPrefix + star,
                    [Rect((0.5, 0.5), pos: (level % 2 == 1 ? 120 + 56 * (star - 1) : -232 + 56 * (star - 1), 0), size: (52, 52)), Image("Star", "#4d3866aa")])),
                FocusRing(),
            ]);
        }
    }

    /// <summary>A row of the wardrobe: the outfit's colour, its name and what a press does, two rows side by side.</summary>
    private static JsonObject OutfitRow(int index) =>
        Node(FormLayout.OutfitPrefix + index,
        [
            Rect((0.5, 0.5), pos: (-235 + 470 * (index % 2), 230 - 165 * (index / 2)), size: (450, 150)),
            Image("Button", "#6b3fa0ff", raycast: true),
            Component(nameof(CanvasGroup)),
            Component(typeof(CommonButton).FullName!),
        ],
        [
            Node(FormLayout.Current, [Stretch(-10), Image("Focus", "#33c15cff")]).With("active", false),
            Node(FormLayout.Swatch, [Rect((0, 0.5), pos: (70, 0), size: (100, 100)), Image("Badge")]),
            Node(FormLayout.Label, [Rect((0, 0.5), pos: (290, 30), size: (300, 64)), Text("Outfit.Stage", 48)]),
            Node(FormLayout.Value, [Rect((0, 0.5), pos: (290, -34), size: (300, 64)), Text("Wardrobe.Wear", 48, "#ffd84aff")]),
            FocusRing(),
        ]);

    /// <summary>A floating "+1" or "−1" of the HUD: the instrument's icon and the count, hidden until a member joins or leaves.</summary>
    private static JsonObject FloatingCount(int index) =>
        Node($"Float{index}", [Rect((0, 0), pos: (0, 0), size: (240, 110)), Component(nameof(CanvasGroup))],
        [
            Node(FormLayout.Icon, [Rect((0, 0.5), pos: (50, 0), size: (90, 90)), Image("Icon.Guitar")]),
            Node(FormLayout.Value, [Rect((1, 0.5), pos: (-75, 0), size: (150, 110)), Text("+1", 80)]),
        ]).With("active", false);

    /// <summary>A row of the settings form with a bar that fills with its value, and the value's text.</summary>
    private static JsonObject SliderRow(string name, string label) => SettingRow(name, label,
        Node(FormLayout.Bar,
        [
            Rect((0.5, 0.5), pos: (70, 0), size: (340, 64)),
            Image("Meter", "#2a1740cc", raycast: true),
            Component(typeof(SettingBar).FullName!),
        ],
        [
            Node(FormLayout.Fill, [Stretch(6), Filled("MeterFill", "#ff4f9aff")]),
        ]));

    /// <summary>A row of the settings form that a click switches on and off.</summary>
    private static JsonObject ToggleRow(string name, string label) => SettingRow(name, label);

    private static JsonObject SettingRow(string name, string label, JsonObject? bar = null) =>
        Node(name,
        [
            Rect((0.5, 0.5), size: (880, 120)),
            Image("Button", "#6b3fa0ff", raycast: true),
            Component(nameof(CanvasGroup)),
            Component(typeof(CommonButton).FullName!),
        ],
        [
            // A row without a bar gives its label the room the bar would take.
            bar is null
                ? Node("Label", [Rect((0, 0.5), pos: (300, 0), size: (560, 110)), Text(label, 50, align: "Left")])
                : Node("Label", [Rect((0, 0.5), pos: (190, 0), size: (340, 110)), Text(label, 50, align: "Left")]),
            .. bar is null ? Array.Empty<JsonObject>() : [bar],
            Node(FormLayout.Value, [Rect((1, 0.5), pos: (-140, 0), size: (210, 110)), Text("Settings.On", 50, "#ffd84aff", align: "Right")]),
            FocusRing(),
        ]);

    /// <summary>A button of the desktop's forms: its label and the ring the keys and the gamepad show on it when it has the focus.</summary>
    private static JsonObject ShellButton(string name, string label, (double X, double Y) pos, string color, (double X, double Y)? size = null,
        (double X, double Y)? anchor = null, double textSize = 64) =>
        Node(name,
        [
            Rect(anchor ?? (0.5, 0.5), pos: pos, size: size ?? (640, 150)),
            Image("Button", color, raycast: true),
            Component(nameof(CanvasGroup)),
            Component(typeof(CommonButton).FullName!),
        ],
        [
            Node("Label", [Stretch(), Text(label, textSize)]),
            FocusRing(),
        ]);

    /// <summary>The focus ring over a button, hidden until the button has the focus.</summary>
    private static JsonObject FocusRing() =>
        Node(FormLayout.Focus, [Stretch(-18), Image("Focus", "#ffd84aff")]).With("active", false);

    /// <summary>A form's root: stretched over the screen, its own canvas and fade, and the form's behaviour.</summary>
    private static JsonObject Form<TForm>(JsonObject[] children) where TForm : UGuiForm => new()
    {
        ["objects"] = new JsonArray(new JsonObject
        {
            ["name"] = typeof(TForm).Name,
            ["layer"] = "UI",
            ["components"] = Components(
                Component(nameof(RectTransform), ("anchorMin", Vector(0, 0)), ("anchorMax", Vector(1, 1)), ("sizeDelta", Vector(0, 0))),
                Component(nameof(Canvas), ("overrideSorting", true), ("sortingOrder", 0)),
                Component(nameof(CanvasGroup)),
                Component(nameof(GraphicRaycaster)),
                Component(typeof(TForm).FullName!)),
            ["children"] = new JsonArray(children),
        }),
    };

    private static JsonObject[] ResultPanel(string title, string titleColor, string buttonLabel, string buttonColor, JsonObject[] summary) =>
    [
        Node("Dim", [Stretch(), Image("Fill", Shade, raycast: true)]),
        Card(900, 40,
        [
            TitleBar(title, titleColor, 980),
            .. summary,
            Button(buttonLabel, buttonColor),
        ]),
    ];

    /// <summary>The run's stars (the middle one raised) and, below them, the three boards' numbers on their badges: two rows of the card.</summary>
    private static JsonObject[] RunSummary(double starsRow) =>
    [
        Node("Stars", [Rect((0.5, 0.5), size: (820, starsRow))],
        [
            .. Enumerable.Range(1, 3).Select(star => Node(FormLayout.StarPrefix + star,
                [Rect((0.5, 0.5), pos: (-220 + 220 * (star - 1), star == 2 ? 10 : -10), size: (160, 160)), Image("Star", "#c8b8d8ff")])),
        ]),
        Node("Boards", [Rect((0.5, 0.5), size: (820, 120))],
        [
            .. Enumerable.Range(1, 3).Select(board => Node($"Board{board}", [Rect((0.5, 0.5), pos: (-200 + 200 * (board - 1), 0), size: (120, 120)), Image("Badge", "#c8b8d8ff")],
            [
                Node(FormLayout.BoardScorePrefix + board, [Stretch(), Text("-", 72)]),
            ])),
        ]),
    ];

    private static JsonObject Button(string label, string color) =>
        Node(FormLayout.NextBtn,
        [
            Rect((0.5, 0.5), size: (560, 170)),
            Image("Button", color, raycast: true),
            Component(nameof(CanvasGroup)),
            Component(typeof(CommonButton).FullName!),
        ],
        [
            Node(FormLayout.ButtonText, [Stretch(), Text(label, 84)]),
        ]);

    /// <summary>A score of the score form: the label is the badge itself.</summary>
    private static JsonObject ScoreBadge(string name, double x) =>
        Node(name, [Rect((0.5, 0.5), pos: (x, 0), size: (240, 240)), Image("Badge", "#6b3fa0ff"), Text("10", 110)]);

    private static JsonObject Node(string name, JsonObject[] components, JsonObject[]? children = null)
    {
        var node = new JsonObject { ["name"] = name, ["layer"] = "UI", ["components"] = new JsonArray(components) };
        if (children is { Length: > 0 }) node["children"] = new JsonArray(children);
        return node;
    }

    private static JsonObject Rect((double X, double Y) anchorMin, (double X, double Y)? anchorMax = null, (double X, double Y) pos = default, (double X, double Y)? size = null)
    {
        (double X, double Y) max = anchorMax ?? anchorMin;
        (double X, double Y) delta = size ?? (100, 100);
        return Component(nameof(RectTransform),
            ("anchorMin", Vector(anchorMin.X, anchorMin.Y)), ("anchorMax", Vector(max.X, max.Y)),
            ("anchoredPosition", Vector(pos.X, pos.Y)), ("sizeDelta", Vector(delta.X, delta.Y)));
    }

    /// <summary>Stretched over the parent, less the margin on every side.</summary>
    private static JsonObject Stretch(double margin = 0) => Rect((0, 0), (1, 1), (0, 0), (-2 * margin, -2 * margin));

    private static JsonObject Image(string sprite, string color = White, bool raycast = false) =>
        Component(nameof(Platform.Engine.Ui.Image), ("color", color), ("raycastTarget", raycast), ("sprite", sprite));

    /// <summary>An image that fills from the left as its amount goes from 0 to 1, empty at first.</summary>
    private static JsonObject Filled(string sprite, string color) =>
        Image(sprite, color).With("imageType", "Filled").With("fillMethod", "Horizontal").With("fillAmount", 0);

    private static JsonObject Text(string value, double size, string color = White, string align = "Center") =>
        Component(nameof(UiText), ("text", value), ("fontSize", size), ("color", color), ("bold", true), ("alignment", align));
}
