using Tovarin.Engine.Scenes;
using Tovarin.Engine.Ui;

namespace Tovarin.Scripts.Core.Loading;

/// <summary>The loading bar: fills over a fixed time, whatever the loads do, and reports once when full.</summary>
public sealed class LoadingGameProgress : Behaviour
{
    private UiImage? _progressImage;
    private float _timer;
    private bool _completed;

    public event Action? ProgressCompleted;

    /// <summary>The bar's duration in seconds, a value of the scene.</summary>
    public float Time { get; set; } = 1f;

    public float Fill => _progressImage?.FillAmount ?? 0f;

    public bool Completed => _completed;

    /// <summary>Links the image the bar fills.</summary>
    public void SetImage(UiImage image) => _progressImage = image;

    protected override void Start()
    {
        if (_progressImage != null)
        {
            _progressImage.FillAmount = 0f;
        }

        _timer = 0f;
        _completed = false;
    }

    protected override void Update()
    {
        if (_completed)
        {
            return;
        }

        _timer += Host.Time.DeltaTime;
        if (_progressImage != null)
        {
            _progressImage.FillAmount = Time <= 0f ? 1f : Math.Clamp(_timer / Time, 0f, 1f);
        }

        if (Time <= _timer)
        {
            _completed = true;
            ProgressCompleted?.Invoke();
        }
    }
}
