/// <summary>A hidden switch: enough clicks of its button, each soon after the one before, reveal a test object for good.</summary>
public sealed class SecretClickTrigger : Behaviour
{
    public SceneObject? testObject;
    public Button? btnActive;
    public int clickCount;
    public float lastClickTime;
    public float resetTime = 1f;
    public int requiredClicks = 5;

    protected override void Start()
    {
        btnActive?.OnClick.AddListener(OnSettingClicked);
        testObject?.SetActive(false);
    }

    public void OnSettingClicked()
    {
        float now = Time.Time;
        if (now - lastClickTime > resetTime) clickCount = 0;
        clickCount++;
        lastClickTime = now;
        if (clickCount < requiredClicks) return;
        testObject?.SetActive(true);
        Log.Info("Secret Unlocked! Showing Test Object.");
        clickCount = 0;
    }
}
