using System.Linq.Expressions;
using System.Reflection;

namespace Stuntyard.Game.Props;

/// <summary>Names a method by a call to it, so a rename cannot leave a string behind.</summary>
internal static class SymbolExtensions
{
    /// <summary>The method called by <paramref name="expression"/>, e.g. <c>() => hud.DoubleReward_CallBack()</c>.</summary>
    /// <exception cref="ArgumentException">The expression is anything but one method call.</exception>
    public static MethodInfo GetMethodInfo(Expression<Action> expression)
    {
        ArgumentNullException.ThrowIfNull(expression);
        if (expression.Body is MethodCallExpression call)
        {
            return call.Method;
        }

        throw new ArgumentException("Invalid Expression. Expression should consist of a Method call only.", nameof(expression));
    }
}
