using Stuntyard.Engine.Rendering;

namespace Stuntyard.Game.Garage;

/// <summary>
/// The rim models of one wheel, of which exactly one is shown, and the rim colour. Loads the saved rim and colour
/// when it starts, in the garage and in the driving scene alike; the garage previews, saves and backs out through it.
/// </summary>
public sealed class MyRims : Component
{
    public SceneObject[] allRims = [];
    public string ppfLastRim = "";
    public string ppfLastRimColor = "";
    public int rimIndex;
    public Material? rimsMat;
    public Color defaultRimColor = Color.White;
    public Color lastRimColor = Color.White;
    public Color tempColor = Color.White;

    public void GetRimsColor()
    {
        var text = Store.GetString(ppfLastRimColor);
        if (text.Length == 0)
        {
            lastRimColor = defaultRimColor;
            Store.SetString(ppfLastRimColor, lastRimColor.ToHex());
        }
        else if (Color.TryParseHex(text, out var c))
        {
            lastRimColor = c;
        }
        else
        {
            Log.Info("<color=red>Unable To get last color for vehicle!</color>");
        }

        SetMaterialColor(lastRimColor);
    }

    /// <summary>Shows rim model <paramref name="i"/> (preview; nothing is saved).</summary>
    public void CheckRim(int i)
    {
        rimIndex = i;
        ShowModel(i);
    }

    public void SeeColorOnRims(Color c)
    {
        SetMaterialColor(c);
        tempColor = c;
    }

    public void ApplyColor()
    {
        SetMaterialColor(tempColor);
        lastRimColor = tempColor;
        Store.SetString(ppfLastRimColor, lastRimColor.ToHex());
    }

    public void ApplyRim()
    {
        Store.SetInt(ppfLastRim, rimIndex);
        ApplyColor();
    }

    public void CancelRim()
    {
        rimIndex = Store.GetInt(ppfLastRim);
        ShowModel(rimIndex);
        RemoveTempColor();
    }

    public void RemoveTempColor() => SetMaterialColor(lastRimColor);

    public bool SelectedAppliedRim() => rimIndex == Store.GetInt(ppfLastRim);

    protected override void OnStart()
    {
        rimIndex = Store.GetInt(ppfLastRim);
        ShowModel(rimIndex);
        GetRimsColor();
    }

    private void ShowModel(int index)
    {
        for (var k = 0; k < allRims.Length; k++)
        {
            allRims[k].SetActive(k == index);
        }
    }

    private void SetMaterialColor(Color c)
    {
        if (rimsMat != null)
        {
            rimsMat.Color = c;
        }
    }
}
