using Stuntyard.Engine.Dynamics;
using Stuntyard.Game.Hud;

namespace Stuntyard.Game.Props;

/// <summary>Marks a loose prop a car can knock about; it holds its body and the HUD for whatever reacts to it.</summary>
public sealed class Prop_Behaviour : Component
{
    public Rigidbody? thisRB;
    public Selected_Car_UI? theSCUI;
}
