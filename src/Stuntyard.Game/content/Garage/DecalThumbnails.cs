using Stuntyard.Engine.Rendering;
using Stuntyard.Engine.UI;
using Stuntyard.Game.Content.Cars;
using Stuntyard.Game.Garage;
using Stuntyard.Game.Props;
using Stuntyard.Game.Ui;

namespace Stuntyard.Game.Content.Garage;

/// <summary>
/// The scrolling lists of decal thumbnails, three to a row: "no decal" first, then the catalogue's still or animated
/// decals. Each tile is a button named "Decal N" after its decal index that previews decal N; animated tiles play
/// their loop, and the decals that a video unlocks carry the video mark.
/// </summary>
internal static class DecalThumbnails
{
    public const int Columns = 3;
    public const float Tile = 148f;
    public const float Gap = 14f;

    private static readonly Color TileFace = new(0.17f, 0.2f, 0.27f, 0.98f);
    private static readonly Color NoneMark = new(0.66f, 0.7f, 0.78f);

    /// <summary>A list of the still decals 1..n after "no decal".</summary>
    public static ScrollList Stills(Component parent, string name, Vector2 position, Vector2 size, DecalKit kit)
    {
        var pictures = kit.Manager.decals;
        var list = View(parent, name, position, size, pictures.Length, kit, out var strip);
        for (var i = 0; i < pictures.Length; i++)
        {
            DecalTile(strip, i + 1, i + 1, pictures[i], null);
        }

        return list;
    }

    /// <summary>A list of the animated decals 101.. after "no decal".</summary>
    public static ScrollList Animated(Component parent, string name, Vector2 position, Vector2 size, DecalKit kit)
    {
        var all = kit.Manager.animatedDecals;
        var list = View(parent, name, position, size, all.Length, kit, out var strip);
        for (var k = 0; k < all.Length; k++)
        {
            DecalTile(strip, k + 1, DecalArt.FirstAnimatedIndex + k, all[k].mainTex, all[k].otherTexs);
        }

        return list;
    }

    // The list with its rows and the "no decal" tile in the first slot, which takes the focus when the list shows.
    private static ScrollList View(Component parent, string name, Vector2 position, Vector2 size, int decals, DecalKit kit, out Strip strip)
    {
        var tiles = decals + 1;
        var list = UiFactory.ScrollList(parent, name, new Vector2(0.5f, 0f), position, size);
        var face = list.SceneObject.GetComponent<Image>()!;
        face.Color = new Color(0f, 0f, 0f, 0.22f);
        face.CornerRadius = 16f;
        var rows = new UiRect[(tiles + Columns - 1) / Columns];
        for (var r = 0; r < rows.Length; r++)
        {
            rows[r] = UiFactory.Element(list.Content!, "Row " + r);
            rows[r].SizeDelta = new Vector2(0f, Tile);
        }

        strip = new Strip(rows, kit);
        list.SceneObject.AddComponent(new FocusOnShow { Target = NoneTile(strip) });
        return list;
    }

    private static Button NoneTile(Strip strip)
    {
        var (face, ring) = Face(strip, 0, 0);
        var mark = Decor(UiFactory.Image(face, "Icon", NoneMark));
        mark.Texture = strip.Kit.Icons.NoDecal;
        mark.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 14f), new Vector2(Tile * 0.5f));
        var caption = Decor(UiFactory.Text(face, "Caption", "NONE", 22f, bold: true));
        caption.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(Tile - 16f, 30f));
        caption.Color = NoneMark;
        strip.Kit.Labels.AddMark(0, ring, null);
        return face.GetComponent<Button>()!;
    }

    private static void DecalTile(Strip strip, int slot, int index, Texture? picture, Texture[]? frames)
    {
        var (face, ring) = Face(strip, slot, index);
        var image = Decor(UiFactory.Image(face, "Picture", Color.White));
        image.Texture = picture;
        image.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Tile - 26f));
        if (frames != null)
        {
            image.SceneObject.AddComponent(new Animate_Image { sprites = frames, speed = CarLookRig.DecalFrameRate });
        }

        if (Vorlan_Garage_Manager.DecalOffer(index, -1) == DecalOffers.Video)
        {
            var badge = Decor(UiFactory.Image(face, "Video Mark", UiTheme.Accent));
            badge.Texture = strip.Kit.Icons.Video;
            badge.Rect.Place(new Vector2(1f, 1f), new Vector2(-6f, -4f), new Vector2(44f));
        }

        var fitted = Decor(UiFactory.Image(face, "Fitted", UiTheme.Good));
        fitted.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2(96f, 28f));
        fitted.CornerRadius = 14f;
        var tag = Decor(UiFactory.Text(fitted, "Label", "FITTED", 18f, bold: true));
        tag.Rect.Stretch();
        tag.Color = new Color(0.03f, 0.12f, 0.05f);
        fitted.SceneObject.SetActive(false);
        strip.Kit.Labels.AddMark(index, ring, fitted.SceneObject);
    }

    // Slot k of the list: row k / 3, column k mod 3, the columns centred in the row. The ring behind the face shows
    // as a rim round the previewed tile.
    private static (Image Face, SceneObject Ring) Face(Strip strip, int slot, int index)
    {
        var row = strip.Rows[slot / Columns];
        var width = (Columns * Tile) + ((Columns - 1) * Gap);
        var at = new Vector2((-width * 0.5f) + (Tile * 0.5f) + (slot % Columns * (Tile + Gap)), 0f);
        var ring = Decor(UiFactory.Image(row, "Preview Ring", UiTheme.Accent));
        ring.Rect.Place(new Vector2(0.5f, 0.5f), at, new Vector2(Tile + 12f));
        ring.CornerRadius = 23f;
        ring.SceneObject.SetActive(false);
        var face = UiFactory.Image(row, "Decal " + index, TileFace);
        face.Rect.Place(new Vector2(0.5f, 0.5f), at, new Vector2(Tile));
        face.CornerRadius = 18f;
        var button = face.SceneObject.AddComponent<Button>();
        button.TargetGraphic = face;
        var m = strip.Kit.Manager;
        button.OnClick += () => m.ApplyDecalOnSelectedPart(index);
        return (face, ring.SceneObject);
    }

    private static T Decor<T>(T graphic)
        where T : UiGraphic
    {
        graphic.RaycastTarget = false;
        return graphic;
    }

    private readonly record struct Strip(UiRect[] Rows, DecalKit Kit);
}

/// <summary>What the decal screens' builders share.</summary>
internal sealed record DecalKit(Vorlan_Garage_Manager Manager, GarageIcons Icons, DecalScreenLabels Labels);
