namespace Stuntyard.Game.Progress;

/// <summary>
/// One level tile of the garage's level selection: locked or open, with zero to three stars. The stars are never
/// stored; they follow from the level's record and the tile's own thresholds.
/// </summary>
public sealed class Level_Info : Component
{
    public int time2Stars;
    public int time3Stars;
    public bool isLocked;
    public int starsScored;
    public SceneObject[] stars = [];
    public SceneObject? unlockedInterface;
    public SceneObject? lockedInterface;

    /// <summary>
    /// Stars a tile shows for record <paramref name="record"/>: 0 while locked or without a record, else 1..3.
    /// Times win when low, drift scores when high.
    /// </summary>
    public static int StarsFor(float record, bool locked, bool driftScore, float twoStars, float threeStars)
    {
        if (locked || record == 0f)
        {
            return 0;
        }

        if (driftScore)
        {
            return record >= threeStars ? 3 : record >= twoStars ? 2 : 1;
        }

        return record <= threeStars ? 3 : record <= twoStars ? 2 : 1;
    }

    /// <summary>Sets <see cref="starsScored"/> from the level's record with this tile's thresholds and shows them.</summary>
    public void SetStars(float record, bool driftScore)
    {
        starsScored = StarsFor(record, isLocked, driftScore, time2Stars, time3Stars);
        ApplyStars();
    }

    public void MakeLocked()
    {
        lockedInterface?.SetActive(isLocked);
        unlockedInterface?.SetActive(!isLocked);
    }

    public void ApplyStars()
    {
        for (var i = 0; i < stars.Length; i++)
        {
            stars[i]?.SetActive(false);
        }

        var shown = Math.Min(starsScored, stars.Length);
        for (var i = 0; i < shown; i++)
        {
            stars[i]?.SetActive(true);
        }
    }

    /// <summary>Tile set-up for references left empty: default thresholds and the frames and stars found by name.</summary>
    public void GetInstances()
    {
        if (time2Stars == 0)
        {
            time2Stars = 60;
        }

        if (time3Stars == 0)
        {
            time3Stars = 30;
        }

        if (stars.Length == 0)
        {
            stars = FindStars();
        }

        unlockedInterface ??= SceneObject.Find("Level_Frame_UnLocked");
        lockedInterface ??= SceneObject.Find("Level_Frame_Locked");
    }

    private SceneObject[] FindStars()
    {
        var found = new List<SceneObject>(3);
        for (var i = 1; i <= 3; i++)
        {
            var star = SceneObject.Find("Level_Frame_UnLocked/Image_Star_" + i);
            if (star != null)
            {
                found.Add(star);
            }
        }

        return [.. found];
    }
}
