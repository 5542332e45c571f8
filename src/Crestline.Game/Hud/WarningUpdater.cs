using Crestline.Engine.Animation;
using Crestline.Engine.UI;
using Crestline.Game.State;

namespace Crestline.Game.Hud;

/// <summary>The hazard warning: shown and animated while the warning time set by an approaching trap runs down.</summary>
public sealed class WarningUpdater : Behaviour
{
    public Image? _imgWarning;
    public SimpleAnimator? _animWarning;

    protected override void Start()
    {
        _imgWarning ??= GetComponent<Image>();
        _animWarning ??= GetComponent<SimpleAnimator>();
        if (_imgWarning is not null) _imgWarning.enabled = false;
        if (_animWarning is not null) _animWarning.enabled = false;
    }

    protected override void Update()
    {
        if (GameManager.WARNING_TIME > 0f)
        {
            if (_imgWarning is not null && !_imgWarning.enabled)
            {
                _imgWarning.enabled = true;
                if (_animWarning is not null)
                {
                    _animWarning.enabled = true;
                    _animWarning.Play(0);
                }
            }
            GameManager.WARNING_TIME -= Time.deltaTime;
        }
        else if (_imgWarning is not null && _imgWarning.enabled)
        {
            _imgWarning.enabled = false;
            if (_animWarning is not null)
            {
                // Back to its first pose, so the next warning starts from rest.
                _animWarning.Stop();
                _animWarning.enabled = false;
            }
        }
    }
}
