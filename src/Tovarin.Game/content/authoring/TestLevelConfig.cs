namespace Tovarin.Scripts.Content.Authoring;

/// <summary>The level test of the authoring tool: one level with a quest, or one star; never both.</summary>
public sealed class TestLevelConfig
{
    private bool _levelEnabled;
    private bool _starEnabled;

    /// <summary>Turning it on turns <see cref="StarEnabled"/> off.</summary>
    public bool LevelEnabled
    {
        get => _levelEnabled;
        set
        {
            _levelEnabled = value;
            if (value)
            {
                _starEnabled = false;
            }
        }
    }

    public string Level { get; set; } = string.Empty;

    public string Quest { get; set; } = string.Empty;

    /// <summary>Turning it on turns <see cref="LevelEnabled"/> off.</summary>
    public bool StarEnabled
    {
        get => _starEnabled;
        set
        {
            _starEnabled = value;
            if (value)
            {
                _levelEnabled = false;
            }
        }
    }

    public string Star { get; set; } = string.Empty;
}
