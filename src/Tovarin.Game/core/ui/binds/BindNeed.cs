namespace Tovarin.Scripts.Core.Ui.Binds;

/// <summary>
/// One bind a controller asks its panel for: the name, the bind kind, and whether a template
/// may leave it out. Controllers list theirs beside their code so a test can hold every
/// template to them.
/// </summary>
public sealed record BindNeed(string Name, Type Kind, bool Optional = false)
{
    public static BindNeed Of<T>(string name)
        where T : IBind => new(name, typeof(T));

    public static BindNeed Maybe<T>(string name)
        where T : IBind => new(name, typeof(T), Optional: true);
}
