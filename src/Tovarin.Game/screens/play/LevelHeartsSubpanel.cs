/*
 * Shows health as a row of copies of one prototype heart. Init makes the copies and subscribes to
 * the shared health value; each change runs UpdateHearts, which compares the wanted number of
 * spent hearts with _spentHearts and animates only the difference.
 */
using Tovarin.Engine.Resources;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Core.Ui.Binds;

namespace Tovarin.Scripts.Screens.Play;

/// <summary>The hearts of a health level: spent from the first one on, restored back from the last spent one.</summary>
public sealed class LevelHeartsSubpanel : AnimatedSubpanel
{
    /// <summary>The binds this code asks its template for.</summary>
    public static readonly IReadOnlyList<BindNeed> Binds =
    [
        BindNeed.Maybe<AnimatorBind>("ShowAnimator"),
        BindNeed.Of<NodeBind>("HeartPrototype"),
        BindNeed.Of<NodeBind>("HeartsContainer"),
    ];

    /// <summary>
    /// Kept in a field because DeInit can only remove the very delegate that Init added.
    /// </summary>
    private readonly Action<int> _onHealth;
    private NodeBind? _heartPrototype;
    private NodeBind? _heartsContainer;
    private AnimatorBind[] _hearts = [];
    private int _spentHearts;

    public LevelHeartsSubpanel()
    {
        _onHealth = _ => UpdateHearts();
    }

    public override void Init(Panel panel)
    {
        base.Init(panel);
        _heartPrototype = panel.Bind<NodeBind>("HeartPrototype");
        _heartsContainer = panel.Bind<NodeBind>("HeartsContainer");
        _heartsContainer?.Node?.SetActive(true);
        var hidden = Data.Battle.Hidden;
        hidden.Health.Changed += _onHealth;

        // The larger value counts, so a level begun with 4 health and a maximum of 3 gets four
        // hearts.
        int n = Math.Max(hidden.MaxHealth, hidden.Health.Value);
        var prototype = _heartPrototype?.Node;
        var container = _heartsContainer?.Node;
        // If the prototype or container is missing, _hearts stays empty and UpdateHearts has
        // nothing to do.
        if (prototype != null && container != null && n > 0)
        {
            _hearts = new AnimatorBind[n];
            for (int i = 0; i < n; i++)
            {
                var heart = Template.Copy(prototype, container.Transform);
                heart?.SetActive(true);
                var bind = new AnimatorBind();
                if (heart != null)
                {
                    bind.Init(heart);
                }

                _hearts[i] = bind;
            }
        }

        _spentHearts = 0;
        UpdateHearts();
    }

    public override void DeInit()
    {
        Data.Battle.Hidden.Health.Changed -= _onHealth;
        base.DeInit();
    }

    /// <summary>
    /// Hearts are spent from index 0 up, and at most one of the loops does anything. With 3 hearts,
    /// health falling to 1 gives target 2 and spends hearts 0 and 1; health back at 2 gives target
    /// 1 and restores heart 1.
    /// </summary>
    private void UpdateHearts()
    {
        int n = _hearts.Length;

        // A health above the hearts made (a revive granting more) shows them all full.
        int target = Math.Clamp(n - Math.Max(Data.Battle.Hidden.Health.Value, 0), 0, n);
        for (int i = _spentHearts; i < target; i++)
        {
            _hearts[i].SetTrigger(UiConstants.SpendTrigger);
        }

        for (int i = target; i < _spentHearts; i++)
        {
            _hearts[i].SetTrigger(UiConstants.RestoreTrigger);
        }

        _spentHearts = target;
    }
}
