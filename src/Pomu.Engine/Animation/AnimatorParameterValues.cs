namespace Pomu.Engine.Animation;

/// <summary>The current values of a controller's parameters for one state machine, starting at their defaults.</summary>
internal sealed class AnimatorParameterValues
{
    private readonly AnimatorController controller;
    private readonly int[] values;

    public AnimatorParameterValues(AnimatorController controller)
    {
        this.controller = controller;
        values = new int[controller.Parameters.Count];
        Reset();
    }

    /// <summary>Every parameter back to its default value.</summary>
    public void Reset()
    {
        for (int i = 0; i < values.Length; i++)
        {
            values[i] = controller.Parameters[i].DefaultValue;
        }
    }

    /// <summary>False when the controller has no parameter of that name and type.</summary>
    public bool TrySet(string name, AnimatorParameterType type, int value)
    {
        int index = IndexOf(name, type);
        if (index >= 0)
        {
            values[index] = value;
        }

        return index >= 0;
    }

    public bool TryGet(string name, AnimatorParameterType type, out int value)
    {
        int index = IndexOf(name, type);
        value = index >= 0 ? values[index] : 0;
        return index >= 0;
    }

    /// <summary>Whether every condition holds; a condition on a parameter the controller lacks never does.</summary>
    public bool AllHold(IReadOnlyList<AnimatorCondition> conditions)
    {
        for (int i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            int index = IndexOf(c.Parameter, null);
            if (index < 0 || !c.Holds(values[index]))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The parameter index of each condition (-1 for a parameter the controller lacks), for <see cref="AllHold(IReadOnlyList{AnimatorCondition}, int[])"/>.</summary>
    public int[] IndicesOf(IReadOnlyList<AnimatorCondition> conditions)
    {
        var indices = new int[conditions.Count];
        for (int i = 0; i < indices.Length; i++)
        {
            indices[i] = IndexOf(conditions[i].Parameter, null);
        }

        return indices;
    }

    /// <summary>As <see cref="AllHold(IReadOnlyList{AnimatorCondition})"/>, with the parameters found beforehand.</summary>
    public bool AllHold(IReadOnlyList<AnimatorCondition> conditions, int[] indices)
    {
        if (indices.Length != conditions.Count)
        {
            return AllHold(conditions);
        }

        for (int i = 0; i < indices.Length; i++)
        {
            int index = indices[i];
            if (index < 0 || !conditions[i].Holds(values[index]))
            {
                return false;
            }
        }

        return true;
    }

    private int IndexOf(string name, AnimatorParameterType? type)
    {
        var parameters = controller.Parameters;
        for (int i = 0; i < parameters.Count; i++)
        {
            if (parameters[i].Name == name)
            {
                return type is null || parameters[i].Type == type ? i : -1;
            }
        }

        return -1;
    }
}
