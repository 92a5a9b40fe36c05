/*
 * Builds the way from the garage menus into a level: mode cards, three level lists and the loading
 * overlay. Build stores each screen and tile array in the manager's fields, and the cards and
 * tiles call back into the manager when clicked. ModeChoice makes its cards with ModeCard, and
 * LevelList makes its grid with Tile. The Modes table supplies the wording and colours for both,
 * so a mode looks alike on its card and in its list.
 */
using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.UI;
using Stuntyard.Game.Content.World;
using Stuntyard.Game.Garage;
using Stuntyard.Game.Progress;
using Stuntyard.Game.Props;
using Stuntyard.Game.Services;
using Stuntyard.Game.Ui;

namespace Stuntyard.Game.Content.Garage;

/// <summary>
/// The mode choice, the three level lists with one tile per level, and the loading overlay, wired to the manager's
/// level operations.
/// </summary>
internal static class LevelPanels
{
    private const int Columns = 5;
    private static readonly Vector2 TileSize = new(236f, 176f);
    private static readonly Vector2 TileGap = new(26f, 24f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Color Gold = new(1f, 0.78f, 0.2f);
    private static readonly Color TileFace = new(0.16f, 0.19f, 0.26f, 0.98f);
    private static readonly Color LockedFace = new(0.09f, 0.1f, 0.13f, 0.96f);

    /// <summary>
    /// The order matters: the index picks the icon in ModeChoice, is passed to the manager as the
    /// mode number, and is used directly by Build for entries 1 to 3. The race counts in the
    /// wording must match the counts Build passes to LevelList.
    /// </summary>
    private static readonly ModeLook[] Modes =
    [
        new("Free Roam", "FREE ROAM", "The open world. Stunts and speed traps pay coins.", new Color(0.3f, 0.78f, 0.45f)),
        new("Checkpoint Races", "CHECKPOINT", "Fifteen races through every gate against the clock.", new Color(0.25f, 0.62f, 1f)),
        new("Parkour", "PARKOUR", "Ten courses of jumps and decks. Stop on the finish.", new Color(1f, 0.55f, 0.1f)),
        new("Drift Challenges", "DRIFT", "Ten challenges. Hold the slide to beat the score.", new Color(0.9f, 0.3f, 0.55f)),
    ];

    /// <summary>
    /// Fills the manager's level fields. Each LevelList call takes the first level index of its
    /// mode and the number of tiles, and returns the list together with its tiles, so both fields
    /// are set at once.
    /// </summary>
    public static void Build(GarageUi ui, GarageIcons icons)
    {
        var manager = ui.Manager;
        var parent = ui.Menus;
        // An Ads_Manager already held by the manager is kept; one is added to the scene only when
        // the field is null.
        manager.theADS ??= Ads_Manager.AddToScene();
        manager.levelsMainScreen = ModeChoice(manager, parent, icons);
        (manager.levelsSelectScreenCheckpoint, manager.allCPLevels) = LevelList(manager, parent, icons, icons.Checkpoint, Modes[1], "Checkpoint", WorldLayout.FirstCheckpointLevel, 15);
        (manager.levelsSelectScreenParkour, manager.allPOLevels) = LevelList(manager, parent, icons, icons.Parkour, Modes[2], "Parkour", 0, 10);
        (manager.levelsSelectScreenDrift, manager.allDriftLevels) = LevelList(manager, parent, icons, icons.Drift, Modes[3], "Drift", WorldLayout.FirstDriftLevel, 10);
        // The overlay gets a canvas of its own, so it doesn't depend on the garage canvases and
        // can be sorted above them.
        manager.loadingScreen = LoadingOverlay(UiFactory.Canvas(LoadingCanvasName, sortOrder: LoadingSortOrder));
    }

    /// <summary>
    /// Lays the four cards in a row and wires each to its mode. Free roam, at index 0, starts
    /// directly and takes the initial focus; the others go through WatchAdOnLevelSelect with their
    /// index.
    /// </summary>
    private static Animated_Entry ModeChoice(Vorlan_Garage_Manager manager, Component parent, GarageIcons icons)
    {
        var screen = GaragePanels.Screen(parent, "Mode Choice", new Vector2(0f, -120f));
        var title = UiFactory.Heading(screen, "Mode Title", "CHOOSE A MODE", UiTheme.TitleSize);
        title.Alignment = TextAlignment.MiddleLeft;
        // The title's left edge lines up with the first card's: -492 less half of 700 is -842, and
        // so is the card's centre of -642 less half of 400.
        title.Rect.Place(new Vector2(0.5f, 0f), new Vector2(-492f, 438f), new Vector2(700f, 64f));
        Texture[] art = [icons.FreeRoam, icons.Checkpoint, icons.Parkour, icons.Drift];
        var width = 400f;
        var gap = 28f;
        for (var i = 0; i < Modes.Length; i++)
        {
            // Centres the four cards on 0. With a step of 428 they fall at -642, -214, 214 and
            // 642. The 1.5 is half of the last index, so it has to change if a mode is added.
            var x = (i - 1.5f) * (width + gap);
            var card = ModeCard(screen, Modes[i], art[i], i == 0 ? null : icons.Video, new Vector2(x, 60f), new Vector2(width, 350f));
            // Each handler needs its own copy, because a for loop's variable is shared by all the
            // lambdas made in it and would hold 4 by the time of a click.
            var mode = i;
            card.OnClick += mode == 0 ? manager.StartFreeMode : () => manager.WatchAdOnLevelSelect(mode);
            if (i == 0)
            {
                screen.SceneObject.AddComponent(new FocusOnShow { Target = card });
            }
        }

        return screen;
    }

    /// <summary>
    /// Makes one card whose whole face is the button. The video texture also selects the badge:
    /// null gives a narrow FREE pill, anything else a wider WATCH pill with the icon in it.
    /// </summary>
    private static Button ModeCard(Component parent, ModeLook look, Texture art, Texture? video, Vector2 position, Vector2 size)
    {
        var face = UiFactory.Image(parent, look.Name, new Color(0.06f, 0.07f, 0.1f, 0.94f));
        face.Rect.Place(new Vector2(0.5f, 0f), position, size);
        face.CornerRadius = 22f;
        var button = face.SceneObject.AddComponent<Button>();
        button.TargetGraphic = face;

        var strip = Decor(UiFactory.Image(face, "Accent", look.Accent));
        strip.Rect.Place(Top, new Vector2(0f, -14f), new Vector2(size.X - 60f, 8f));
        strip.CornerRadius = 4f;
        var icon = Decor(UiFactory.Image(face, "Icon", look.Accent));
        icon.Texture = art;
        icon.Rect.Place(Top, new Vector2(0f, -40f), new Vector2(112f));
        var caption = UiFactory.Text(face, "Label", look.Title, UiTheme.TitleSize, bold: true);
        caption.Rect.Place(Top, new Vector2(0f, -160f), new Vector2(size.X - 40f, 56f));
        var line = UiFactory.Text(face, "Description", look.Line, UiTheme.SmallSize);
        line.Color = UiTheme.TextDim;
        line.Wrap = true;
        line.Rect.Place(Top, new Vector2(0f, -220f), new Vector2(size.X - 56f, 76f));

        var pill = Decor(UiFactory.Image(face, "Badge", video == null ? UiTheme.Good : UiTheme.Track));
        pill.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 22f), new Vector2(video == null ? 150f : 210f, 40f));
        pill.CornerRadius = 20f;
        if (video != null)
        {
            var mark = Decor(UiFactory.Image(pill, "Video Icon", UiTheme.TextColor));
            mark.Texture = video;
            mark.Rect.Place(new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(34f));
        }

        var badge = UiFactory.Text(pill, "Badge Text", video == null ? "FREE" : "WATCH", UiTheme.SmallSize, bold: true);
        // The 44 inset applies only when the video icon is there, and keeps the word beside the
        // icon instead of under it.
        badge.Rect.Stretch(video == null ? 0f : 44f, 0f, 0f, 0f);
        badge.Color = video == null ? new Color(0.02f, 0.12f, 0.05f) : UiTheme.TextColor;
        return button;
    }

    /// <summary>
    /// Builds one mode's card and its grid, sized from the number of tiles. The count must be at
    /// least 1, since the first tile is used as the focus target.
    /// </summary>
    private static (Animated_Entry List, Level_Info[] Tiles) LevelList(
        Vorlan_Garage_Manager manager, Component parent, GarageIcons icons, Texture art, ModeLook look, string prefix, int firstLevel, int count)
    {
        // Rounds up, so a part-filled last row still counts: 15 tiles give 3 rows, 11 would give 3
        // as well, and 10 give 2.
        var rows = (count + Columns - 1) / Columns;
        var gridHeight = (rows * TileSize.Y) + ((rows - 1) * TileGap.Y);
        // The extra 100 is the side margins, and the extra 200 holds the heading above the grid
        // and the margin below it. For 15 tiles the grid is 576 high and the card 1384 by 776.
        var size = new Vector2((Columns * TileSize.X) + ((Columns - 1) * TileGap.X) + 100f, gridHeight + 200f);
        var list = GaragePanels.Card(parent, look.Name + " Levels", Centre, new Vector2(0f, -40f), size, new Vector2(0f, -90f));
        var icon = Decor(UiFactory.Image(list, "Icon", look.Accent));
        icon.Texture = art;
        icon.Rect.Place(new Vector2(0f, 1f), new Vector2(50f, -34f), new Vector2(84f));
        var title = UiFactory.Heading(list, "List Title", look.Name.ToUpperInvariant(), UiTheme.TitleSize);
        title.Alignment = TextAlignment.MiddleLeft;
        title.Rect.Place(new Vector2(0f, 1f), new Vector2(152f, -30f), new Vector2(900f, 56f));
        var line = UiFactory.Text(list, "List Line", look.Line, UiTheme.SmallSize);
        line.Alignment = TextAlignment.MiddleLeft;
        line.Color = UiTheme.TextDim;
        line.Rect.Place(new Vector2(0f, 1f), new Vector2(152f, -86f), new Vector2(1000f, 36f));

        var grid = UiFactory.Element(list, "Tiles", new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(size.X - 100f, gridHeight));
        var tiles = new Level_Info[count];
        for (var i = 0; i < count; i++)
        {
            // The game's level index, which differs from the number on the tile: the third parkour
            // tile shows 3 but plays level 2.
            var level = firstLevel + i;
            var column = i % Columns;
            var row = i / Columns;
            // Rows go down, hence the negative Y. Tile index 7 is in column 2 of row 1, at (524,
            // -200).
            var at = new Vector2(column * (TileSize.X + TileGap.X), -row * (TileSize.Y + TileGap.Y));
            tiles[i] = Tile(manager, grid, icons, look, prefix + " Level " + (i + 1), i + 1, level, at);
        }

        list.SceneObject.AddComponent(new FocusOnShow { Target = tiles[0].GetComponent<Button>() });
        return (list, tiles);
    }

    /// <summary>
    /// Builds an open frame and a locked frame on top of each other in one button, and gives both
    /// to a Level_Info along with the stars and thresholds. The number is for display only;
    /// records, the starting lock and play use the level.
    /// </summary>
    private static Level_Info Tile(Vorlan_Garage_Manager manager, UiRect grid, GarageIcons icons, ModeLook look, string name, int number, int level, Vector2 at)
    {
        // The face is clear but remains the button's target, because the two frames over it are
        // Decor and let pointer hits through.
        var face = UiFactory.Image(grid, name, Color.Clear);
        face.Rect.Place(new Vector2(0f, 1f), at, TileSize);
        face.CornerRadius = 18f;
        var button = face.SceneObject.AddComponent<Button>();
        button.TargetGraphic = face;

        var open = Decor(UiFactory.Image(face, "Level_Frame_UnLocked", TileFace));
        open.Rect.Stretch();
        open.CornerRadius = 18f;
        var edge = Decor(UiFactory.Image(open, "Accent", look.Accent));
        edge.Rect.Place(Top, new Vector2(0f, -10f), new Vector2(TileSize.X - 48f, 6f));
        edge.CornerRadius = 3f;
        var figure = UiFactory.Text(open, "Number", Number(number), 64f, bold: true);
        figure.Rect.Place(Top, new Vector2(0f, -24f), new Vector2(TileSize.X, 76f));
        var stars = new SceneObject[3];
        for (var s = 0; s < 3; s++)
        {
            // The stars sit at x -54, 0 and 54, the middle one 6 higher. A faint socket is placed
            // at the same spot first, so it shows wherever the gold star is hidden.
            var at3 = new Vector2((s - 1) * 54f, s == 1 ? 26f : 20f);
            var socket = UiFactory.Text(open, "Star Socket " + (s + 1), "\u2605", 52f, bold: true);
            socket.Color = new Color(1f, 1f, 1f, 0.13f);
            socket.Rect.Place(new Vector2(0.5f, 0f), at3, new Vector2(56f));
            var star = UiFactory.Text(open, "Image_Star_" + (s + 1), "\u2605", 52f, bold: true);
            star.Color = Gold;
            star.Rect.Place(new Vector2(0.5f, 0f), at3, new Vector2(56f));
            stars[s] = star.SceneObject;
        }

        var shut = Decor(UiFactory.Image(face, "Level_Frame_Locked", LockedFace));
        shut.Rect.Stretch();
        shut.CornerRadius = 18f;
        var padlock = Decor(UiFactory.Image(shut, "Padlock", new Color(1f, 1f, 1f, 0.55f)));
        padlock.Texture = icons.Padlock;
        padlock.Rect.Place(Centre, new Vector2(0f, 14f), new Vector2(76f));
        var dim = UiFactory.Text(shut, "Number", Number(number), UiTheme.SmallSize, bold: true);
        dim.Color = new Color(1f, 1f, 1f, 0.4f);
        dim.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 12f), new Vector2(TileSize.X, 34f));

        var record = CourseRecords.For(level);
        // Only the first level of each mode starts unlocked; 0 is the first parkour level. The
        // casts drop any fraction of the record's thresholds.
        var tile = face.SceneObject.AddComponent(new Level_Info
        {
            time2Stars = (int)record.Stars2,
            time3Stars = (int)record.Stars3,
            stars = stars,
            unlockedInterface = open.SceneObject,
            lockedInterface = shut.SceneObject,
            isLocked = level != WorldLayout.FirstCheckpointLevel && level != 0 && level != WorldLayout.FirstDriftLevel,
        });
        // Runs after the initializer, once the tile has its frames, stars and starting lock.
        tile.MakeLocked();
        tile.ApplyStars();

        // A locked level's tile only shows its padlock.
        button.OnClick += () =>
        {
            // Read at the moment of the click, so a tile unlocked after it was built plays without
            // being wired again.
            if (!tile.isLocked)
            {
                manager.PlayLevel(level);
            }
        };
        return tile;
    }

    /// <summary>The loading overlay's own canvas: it stays on screen, alone, while the driving scene is made ready.</summary>
    public const string LoadingCanvasName = "Loading Canvas";

    // Above the garage's dialogs, below the notices and a playing video.
    private const int LoadingSortOrder = 80;

    /// <summary>
    /// Makes the full-screen cover with its bar and texts, and gives the parts that change to a
    /// Loading_Bar. The bar, percentage and detail start at zero or empty.
    /// </summary>
    private static SceneObject LoadingOverlay(Component parent)
    {
        var cover = UiFactory.Image(parent, "Loading Screen", new Color(0.02f, 0.025f, 0.04f, 0.97f));
        cover.Rect.Stretch();
        var title = UiFactory.Heading(cover, "Loading Title", "LOADING", UiTheme.HeadingSize);
        title.Rect.Place(Centre, new Vector2(0f, 120f), new Vector2(1000f, 80f));
        var detail = UiFactory.Text(cover, "Loading Detail", "", UiTheme.BodySize, bold: true);
        detail.Color = UiTheme.Accent;
        detail.Rect.Place(Centre, new Vector2(0f, 52f), new Vector2(1000f, 44f));
        var track = Decor(UiFactory.Image(cover, "Loading Track", UiTheme.Track));
        track.Rect.Place(Centre, new Vector2(0f, -30f), new Vector2(900f, 22f));
        track.CornerRadius = 11f;
        var fill = Decor(UiFactory.Image(track, "Loading Fill", UiTheme.Accent));
        fill.Rect.Stretch();
        fill.CornerRadius = 11f;
        // The fill is stretched over the whole track, and FillAmount decides how much of it is
        // drawn, so the bar grows without being resized.
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        var percent = UiFactory.Text(cover, "Loading Percent", "0%", UiTheme.SmallSize, bold: true);
        percent.Color = UiTheme.TextDim;
        percent.Rect.Place(Centre, new Vector2(0f, -76f), new Vector2(300f, 36f));
        var tip = UiFactory.Text(cover, "Loading Tip", "Tip: hold Space through a corner to drift, and keep it going for more coins.", UiTheme.SmallSize);
        tip.Color = UiTheme.TextDim;
        tip.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 80f), new Vector2(1400f, 40f));
        cover.SceneObject.AddComponent(new Loading_Bar { fill = fill, percentText = percent, detailText = detail });
        return cover.SceneObject;
    }

    /// <summary>
    /// Turns off pointer hits on a decorative graphic and returns the same object with its own
    /// type, so the call can wrap the creation.
    /// </summary>
    private static T Decor<T>(T graphic)
        where T : UiGraphic
    {
        graphic.RaycastTarget = false;
        return graphic;
    }

    private static string Number(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Name goes into scene object names and, in capitals, the list's title, while Title is the
    /// shorter caption on the mode card. Line and Accent appear in both places.
    /// </summary>
    private sealed record ModeLook(string Name, string Title, string Line, Color Accent);
}
