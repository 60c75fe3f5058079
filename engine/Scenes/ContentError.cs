namespace Engine.Scenes;

/// <summary>A fault in the designers' data: which file, which object, which component and which field, and what is wrong.</summary>
public sealed record ContentError(string File, string? ObjectPath, string? Component, string? Field, string Message)
{
    public override string ToString()
    {
        var where = File;
        if (!string.IsNullOrEmpty(ObjectPath)) where += $", object '{ObjectPath}'";
        if (!string.IsNullOrEmpty(Component)) where += $", component '{Component}'";
        if (!string.IsNullOrEmpty(Field)) where += $", field '{Field}'";
        return $"{where}: {Message}";
    }
}
