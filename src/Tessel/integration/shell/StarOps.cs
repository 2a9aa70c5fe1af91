using Veltrix;
using Veltrix.Engine;
using Veltrix.Tessel.Platform;

/// <summary>
/// The star rating: four or five stars send the player to the store page, fewer open the feedback box. Typed
/// feedback is kept in the feedback file (and sent to the backend when there is one) before the player is thanked.
/// </summary>
public class StarOps : Component
{
    public SceneObject? strContainer;
    public SceneObject? SubmitBg;
    public SceneObject? Submitspr;
    public SceneObject? feed;
    public SceneObject? Thanks;
    public SceneObject? SubmitBtnObj;
    public SceneObject? starcontainer;

    /// <summary>The empty star.</summary>
    public Sprite holder = Sprite.Rectangle;

    /// <summary>The filled star.</summary>
    public Sprite star = Sprite.Rectangle;

    public Image[] stars = [];
    public Text? inputField;

    /// <summary>The chosen star, from 0.</summary>
    public int rateNumber;

    /// <summary>The app store's web address, for a high rating.</summary>
    public string storeURL = "";

    private bool starChosen;

    protected override void OnStart()
    {
        for (int i = 0; i < stars.Length; i++)
        {
            int index = i;
            stars[i].Sprite = holder;
            stars[i].GetComponent<Button>()?.OnClick.AddListener(() => onClickDo(index));
        }
    }

    /// <summary>Back to the start: no star chosen, submit greyed, the feedback box and the thanks hidden.</summary>
    public void Clear()
    {
        rateNumber = 0;
        starChosen = false;
        foreach (var s in stars) s.Sprite = holder;
        SubmitBg?.SetActive(true);
        Submitspr?.SetActive(false);
        feed?.SetActive(false);
        Thanks?.SetActive(false);
    }

    public void onClickDo(int index)
    {
        rateNumber = index;
        starChosen = true;
        for (int j = 0; j < stars.Length; j++) stars[j].Sprite = j <= index ? star : holder;
        SubmitBg?.SetActive(false);
        Submitspr?.SetActive(true);
    }

    public void OnSubmit()
    {
        if (rateNumber < 3)
        {
            feed?.SetActive(true);
            return;
        }
        StoreListing.Open(storeURL);
        Prefs.SetInt("rate", 1);
        Thanks?.SetActive(true);
    }

    public void ShareFeedback()
    {
        var text = inputField?.Value.Trim() ?? "";
        if (text.Length > 0)
        {
            var entry = new FeedbackEntry((long)Utilities.SystemTimeInMilliseconds, starChosen ? rateNumber + 1 : 0, text);
            FeedbackLog.Append(entry, BackendJson.Default.FeedbackEntry);
            APIIntergration.instance?.SendFeedback(entry);
        }
        Thanks?.SetActive(true);
        Sdks.Current.Firebase.LogEvent("FeedBack_Recieved");
    }
}
