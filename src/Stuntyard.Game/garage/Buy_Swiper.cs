namespace Stuntyard.Game.Garage;

/// <summary>The swipe control of the buy panel; its parent object is the panel.</summary>
public sealed class Buy_Swiper : Component
{
    /// <summary>Shows or hides the buy panel at once.</summary>
    public void SetActive(bool flag) => (Transform.Parent?.SceneObject ?? SceneObject).SetActive(flag);
}
