namespace Wayfarer.Engine.Animation;

/// <summary>An animation controller: its parameters and its root state machine. Shared by every animator that uses it.</summary>
public sealed class AnimatorController
{
    public AnimatorController(string name)
    {
        Name = name ?? "Controller";
        Root = new AnimatorStateMachine("Base Layer");
    }

    public string Name { get; }

    public List<AnimatorParameter> Parameters { get; } = new();

    public AnimatorStateMachine Root { get; }

    public AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        Parameters.Add(new AnimatorParameter(name, type, defaultValue));
        return this;
    }
}
