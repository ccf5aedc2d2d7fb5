/*
 * Shows a filterable list in which one option is selected, reporting choices by their index in the
 * full list. Start builds the first rows, marks the initial option and then listens to the filter
 * field. Each filtering asks for the options again, reuses the row toggles and rebuilds the map
 * from row to option, which clicks and selection marks both rely on.
 */
using Tovarin.Engine.Scenes;
using Tovarin.Engine.Ui;

namespace Tovarin.Scripts.Diagnostics.Menu;

/// <summary>
/// A list of options narrowed by a filter field; one option is selected. Rows are made only when
/// a filtering needs more than exist, then reused and hidden, never more than 75.
/// </summary>
public sealed class DDMListSelector : Behaviour
{
    public const int MaxListOptions = 75;
    public const string TooManyOptions = "Too many options, filter more...";

    private readonly List<Toggle> _listOptions = [];
    /// <summary>
    /// From shown row to index in the unfiltered options; it holds nothing while the "too many"
    /// notice is shown.
    /// </summary>
    private readonly Dictionary<int, int> _listOptionsIndices = [];
    private Transform? _listContainer;
    private InputField? _filterInput;
    private Func<IReadOnlyList<string>>? _getOptions;
    private Func<int>? _initFunc;
    private Action<int>? _onSelect;
    /// <summary>
    /// An index into the full options, so the selection outlives a filter that hides it.
    /// </summary>
    private int _selectedOptionIndex;

    public string ListContainerPath { get; set; } = "List";

    public string FilterInputPath { get; set; } = "Filter";

    public string LabelPath { get; set; } = "Label";

    /// <summary>Template of a row: a toggle with a text child at <see cref="RowLabelPath"/>.</summary>
    public string RowTemplate { get; set; } = string.Empty;

    public string RowLabelPath { get; set; } = "Label";

    public InputField FilterInput => _filterInput!;

    /// <summary>The rows made so far, shown or hidden.</summary>
    public IReadOnlyList<Toggle> Rows => _listOptions;

    public static void Create(DDMContext context, string label, Func<IReadOnlyList<string>> options, Func<int> initialIndex, Action<int> onSelect)
    {
        var element = DDMTemplates.Create<DDMListSelector>(context.Parent, context.Config.ListSelectorTemplate);
        element.Resolve();
        DDMTemplates.Find<UiText>(element, element.LabelPath)!.Text = label;
        element._getOptions = options;
        element._initFunc = initialIndex;
        element._onSelect = onSelect;
    }

    /// <summary>The text of a row.</summary>
    public string RowText(int row) => DDMTemplates.Find<UiText>(_listOptions[row], RowLabelPath)?.Text ?? string.Empty;

    protected override void Start()
    {
        Resolve();
        // Rows must exist before Select can mark one. The initial mark is set silently, so the
        // callback is not called for it.
        Filter(string.Empty);
        Select(_initFunc?.Invoke() ?? 0);
        FilterInput.ValueChanged += Filter;
    }

    private void Resolve()
    {
        // Without a list child the rows go directly under this element.
        _listContainer ??= Transform.Find(ListContainerPath) ?? Transform;
        _filterInput ??= DDMTemplates.Find<InputField>(this, FilterInputPath);
    }

    private void Filter(string text)
    {
        string filter = text.ToLowerInvariant();
        var options = _getOptions?.Invoke() ?? [];
        // Counts first, so that the limit is checked before any row is made or filled.
        int count = 0;
        foreach (string option in options)
        {
            if (Matches(option, filter))
            {
                count++;
            }
        }

        _listOptionsIndices.Clear();
        // Exactly 75 matches are still listed; 76 leave one disabled row with the notice.
        if (count > MaxListOptions)
        {
            ShowRows(1);
            _listOptions[0].Interactable = false;
            SetRowText(0, TooManyOptions);
            _listOptions[0].SetIsOnWithoutNotify(false);
            return;
        }

        ShowRows(count);
        int row = 0;
        for (int i = 0; i < options.Count; i++)
        {
            if (!Matches(options[i], filter))
            {
                continue;
            }

            var toggle = _listOptions[row];
            toggle.Interactable = true;
            SetRowText(row, options[i]);
            // Filtering "apple", "banana", "mango" by "an" maps row 0 to 1 and row 1 to 2.
            _listOptionsIndices[row] = i;
            toggle.SetIsOnWithoutNotify(i == _selectedOptionIndex);
            row++;
        }
    }

    /// <summary>
    /// The filter must already be lower case, as only the option is lowered here; an empty filter
    /// matches every option.
    /// </summary>
    private static bool Matches(string option, string filter) =>
        filter.Length == 0 || option.ToLowerInvariant().Contains(filter, StringComparison.Ordinal);

    private void Select(int optionIndex)
    {
        _selectedOptionIndex = optionIndex;
        foreach (var (row, index) in _listOptionsIndices)
        {
            _listOptions[row].SetIsOnWithoutNotify(index == optionIndex);
        }
    }

    private void ShowRows(int count)
    {
        while (_listOptions.Count < count)
        {
            // Declared inside the loop, so each handler keeps its own row number.
            int row = _listOptions.Count;
            var toggle = DDMTemplates.Create<Toggle>(_listContainer!, RowTemplate);
            toggle.ValueChanged += on => OnRowClicked(row, on);
            _listOptions.Add(toggle);
        }

        // Surplus rows are hidden, not destroyed, and serve again when a later filter needs them.
        for (int i = 0; i < _listOptions.Count; i++)
        {
            _listOptions[i].SceneObject.SetActive(i < count);
        }
    }

    private void SetRowText(int row, string text)
    {
        var label = DDMTemplates.Find<UiText>(_listOptions[row], RowLabelPath);
        if (label != null)
        {
            label.Text = text;
        }
    }

    private void OnRowClicked(int row, bool on)
    {
        if (on)
        {
            // Clears the other rows silently; a notice from them would come back into this method.
            for (int i = 0; i < _listOptions.Count; i++)
            {
                if (i != row)
                {
                    _listOptions[i].SetIsOnWithoutNotify(false);
                }
            }
        }
        else
        {
            // Clicking the selected row would leave none on, so it is switched back; the callback
            // below still runs, with the same index.
            _listOptions[row].SetIsOnWithoutNotify(true);
        }

        // The notice row has no entry here, so it can never select an option.
        if (_listOptionsIndices.TryGetValue(row, out int index))
        {
            _selectedOptionIndex = index;
            _onSelect?.Invoke(index);
        }
    }
}
