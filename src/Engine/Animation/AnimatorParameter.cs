namespace Ashvale.Engine.Animation;

/// <summary>What kind of value a controller parameter holds.</summary>
public enum AnimatorParameterType
{
    /// <summary>A number, set directly or eased toward a target ("speedPercent").</summary>
    Float,

    /// <summary>A whole number.</summary>
    Int,

    /// <summary>A switch that stays as set ("Shield", "Death").</summary>
    Bool,

    /// <summary>A one-shot switch that stays set until a transition uses it ("Roll", "StrAttack").</summary>
    Trigger,
}

/// <summary>A named value the game sets and the controller's transitions and blends read.</summary>
public sealed class AnimatorParameter
{
    internal AnimatorParameter(string name, AnimatorParameterType type, int index, float defaultFloat, int defaultInt, bool defaultBool)
    {
        Name = name;
        Type = type;
        Index = index;
        DefaultFloat = defaultFloat;
        DefaultInt = defaultInt;
        DefaultBool = defaultBool;
    }

    public string Name { get; }
    public AnimatorParameterType Type { get; }

    /// <summary>The id to pass to the <see cref="Animator"/> calls that take an int instead of a name.</summary>
    public int Index { get; }

    public float DefaultFloat { get; }
    public int DefaultInt { get; }
    public bool DefaultBool { get; }

    public override string ToString() => $"{Name} ({Type})";
}
