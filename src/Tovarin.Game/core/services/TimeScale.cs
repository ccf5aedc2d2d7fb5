/*
 * Lets several callers ask for a time scale at once and applies one, chosen by priority. Requests
 * sit in a dictionary by token; adding and removing decide which token is current, and OnUpdate,
 * called by the Timer, writes that request's scale and a matching physics step to the engine. The
 * constructor captures the defaults and subscribes, so the Timer must exist first; DeInit
 * unsubscribes and restores them.
 */
using Tovarin.Engine.Core;
using Tovarin.Engine.Hosting;

namespace Tovarin.Scripts.Core.Services;

/// <summary>
/// Keeps the engine's time scale under prioritised requests, and puts back the scale and the
/// physics step it found when the scene ends.
/// </summary>
public sealed class TimeScale : IService
{
    private readonly FrameTime _time;
    private readonly Timer _timer;
    private readonly float _defaultTimeScale;
    private readonly float _defaultFixedDeltaTime;
    private readonly Dictionary<int, TimeScaleRequest> _requests = [];
    private int _nextToken = 1;
    /// <summary>
    /// Null or a key present in _requests; AddRequest and OnUpdate index the dictionary with it
    /// unchecked.
    /// </summary>
    private int? _currentToken;
    private float _currentTimeScale;

    public TimeScale()
        : this(GameHost.Running.Time, Service.Timer)
    {
    }

    public TimeScale(FrameTime time, Timer timer)
    {
        _time = time;
        _timer = timer;
        _defaultTimeScale = time.TimeScale;
        _defaultFixedDeltaTime = time.FixedDeltaTime;
        _currentTimeScale = _defaultTimeScale;
        _timer.AddUpdateListener(OnUpdate);
    }

    public enum Priority
    {
        None = 0,
        Default = 10,
        GamePause = 10000,
    }

    public int AddRequest(float timeScale, Priority priority)
    {
        // Tokens count up and are not reused after a removal, so a stale one cannot reach a later
        // request.
        int token = _nextToken++;
        _requests[token] = new TimeScaleRequest(timeScale, priority, token);
        // Only a strictly higher priority takes over: GamePause (10000) replaces Default (10),
        // while a second Default leaves the earlier one current.
        if (_currentToken is not int current || _requests[current].Priority < priority)
        {
            _currentToken = token;
        }

        return token;
    }

    public void RemoveRequest(int token)
    {
        // An unknown token, or a request that is not current, leaves the choice as it is.
        if (!_requests.Remove(token) || _currentToken != token)
        {
            return;
        }

        _currentToken = null;
        TimeScaleRequest? best = null;
        foreach (var request in _requests.Values)
        {
            if (request.Priority > Priority.None && (best == null || request.Priority > best.Priority))
            {
                best = request;
            }
        }

        _currentToken = best?.Token;
        if (best == null)
        {
            _time.TimeScale = _defaultTimeScale;
            _time.FixedDeltaTime = _defaultFixedDeltaTime;
        }
    }

    public void UpdateRequest(int token, float timeScale)
    {
        if (!_requests.TryGetValue(token, out var request))
        {
            Log.Error("Try to update key that doesn't exist");
            return;
        }

        // OnUpdate reads this value while the request is current, so the change shows at its next
        // run.
        request.TimeScale = timeScale;
    }

    public void Init()
    {
    }

    public void DeInit()
    {
        _timer.RemoveUpdateListener(OnUpdate);
        _time.TimeScale = _defaultTimeScale;
        _time.FixedDeltaTime = _defaultFixedDeltaTime;
        _requests.Clear();
        _currentToken = null;
    }

    private void OnUpdate()
    {
        float wanted = _currentToken is int token ? _requests[token].TimeScale : _defaultTimeScale;
        if (FloatMath.Approximately(wanted, _currentTimeScale))
        {
            return;
        }

        _currentTimeScale = wanted;
        _time.TimeScale = FloatMath.Approximately(wanted, 0f) ? 0f : wanted;
        // The step follows the scale: a default of 0.02 at scale 0.5 gives 0.01. The floor of
        // 0.002 keeps it above zero at scale 0.
        _time.FixedDeltaTime = MathF.Max(0.002f, _defaultFixedDeltaTime * wanted);
    }

    public sealed class TimeScaleRequest
    {
        public TimeScaleRequest(float timeScale, Priority priority, int token)
        {
            TimeScale = timeScale;
            Priority = priority;
            Token = token;
        }

        public float TimeScale { get; set; }

        public Priority Priority { get; }

        public int Token { get; }
    }
}
