namespace Stuntyard.Engine.UI;

/// <summary>Told when Enter or the gamepad's south button is pressed while this control has the focus.</summary>
public interface ISubmitHandler
{
    /// <summary>The focused element was used with Enter or the gamepad.</summary>
    void OnSubmit();
}
