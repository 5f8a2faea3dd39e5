namespace Bunmolia.Game;

/// <summary>
/// The master volume slider. The stored volume v ("VolumeSound") plays at v + 0.15, so a first start
/// (nothing stored) is not silent; v is kept between −0.15 (silence) and the slider's top. While the
/// slider is dragged the camera does not turn, the player does not walk and the book does not turn.
/// </summary>
public class VolumeControl : Behaviour
{
    public Slider? slider;
    /// <summary>The stored volume v.</summary>
    public float volume;
    public bool sliderTouched;
    /// <summary>The title book, kept still while the slider is dragged (optional).</summary>
    public TitleBook? pageCanvas;

    /// <summary>What a stored 0 plays at.</summary>
    public const float Offset = 0.15f;
    public const float Lowest = -Offset;
    /// <summary>The slider's top: full volume.</summary>
    public const float SliderMax = 1f - Offset;

    public override void Awake()
    {
        slider?.onValueChanged.AddListener(_ => VolumeChange());
    }

    public override void Start()
    {
        volume = Settings.GetFloat("VolumeSound");
        if (!float.IsFinite(volume)) volume = 0f;
        Apply();
        slider?.SetValueWithoutNotify(volume);
    }

    /// <summary>The slider moved.</summary>
    public void VolumeChange()
    {
        sliderTouched = true;
        if (slider.Alive()) SetVolume(slider.value);
    }

    /// <summary>Takes a new stored volume, keeps it in range, plays and stores it.</summary>
    public void SetVolume(float v)
    {
        volume = v;
        Apply();
    }

    void Apply()
    {
        if (slider.Alive() && volume > slider.maxValue) volume = slider.maxValue;
        else if (volume < Lowest) volume = Lowest;
        world.Audio.listenerVolume = Mathf.Clamp01(volume + Offset);
        Settings.SetFloat("VolumeSound", volume);
    }

    public override void Update()
    {
        if (!sliderTouched) return;
        PlayerRigLink.HoldForSlider(world, true);
        if (pageCanvas.Alive()) pageCanvas.moveTime = 0f;
        if (Input.GetMouseButtonUp(0) || !Input.GetMouseButton(0))
        {
            PlayerRigLink.HoldForSlider(world, false);
            sliderTouched = false;
        }
    }
}

/// <summary>The camera sensitivity slider ("sensitivity", a multiplier; a stored 0 reads as 1).</summary>
public class CameraOption : Behaviour
{
    public Slider? mySlider;
    public bool sliderTouched;

    public override void Awake()
    {
        mySlider?.onValueChanged.AddListener(_ => OnValueChanged());
    }

    public override void Start()
    {
        if (Settings.GetFloat("sensitivity") == 0f) Settings.SetFloat("sensitivity", 1f);
        mySlider?.SetValueWithoutNotify(Settings.GetFloat("sensitivity"));
    }

    public void OnValueChanged()
    {
        if (!mySlider.Alive()) return;
        float v = mySlider.value;
        Settings.SetFloat("sensitivity", v);
        PlayerRigLink.SetCameraBias(world, v);
        sliderTouched = true;
    }

    public override void Update()
    {
        if (!sliderTouched) return;
        PlayerRigLink.HoldForSlider(world, true);
        if (Input.GetMouseButtonUp(0) || !Input.GetMouseButton(0))
        {
            PlayerRigLink.HoldForSlider(world, false);
            sliderTouched = false;
        }
    }
}

/// <summary>
/// An extra option bound to a stored int: a slider (stored as its value rounded up, with a label for
/// "rain" and "baby") or a toggle (stored as on XOR <see cref="no"/>, written every frame).
/// </summary>
public class ExtraSetting : Behaviour
{
    public string saveString = "";
    public Slider? mySlider;
    public Text? valueText;
    public Toggle? myToggle;
    /// <summary>Inverts the toggle: stored = on XOR no.</summary>
    public bool no;

    public override void Awake()
    {
        mySlider?.onValueChanged.AddListener(_ => OnValueChanged());
    }

    public override void Start()
    {
        if (saveString.Length == 0) return;
        if (mySlider.Alive())
        {
            mySlider.SetValueWithoutNotify(Settings.GetInt(saveString));
            ShowValue(Settings.GetInt(saveString));
        }
        else if (myToggle.Alive()) myToggle.SetIsOnWithoutNotify((Settings.GetInt(saveString) != 0) ^ no);
    }

    public void OnValueChanged()
    {
        if (saveString.Length == 0 || !mySlider.Alive()) return;
        int v = (int)MathF.Ceiling(mySlider.value);
        Settings.SetInt(saveString, v);
        ShowValue(v);
    }

    public override void Update()
    {
        if (saveString.Length == 0 || mySlider.Alive() || !myToggle.Alive()) return;
        Settings.SetInt(saveString, myToggle.isOn ^ no ? 1 : 0);
    }

    void ShowValue(int v)
    {
        var label = ValueLabel(saveString, v);
        if (label != null && valueText.Alive()) valueText.text = label;
    }

    /// <summary>The label of a slider value for the keys that have one; null leaves the label as it is.</summary>
    public static string? ValueLabel(string key, int value) => key switch
    {
        "rain" => value switch { 0 => "0", 1 => "1min", 2 => "5min", _ => "Infinite" },
        "baby" => value switch { -1 => "0", 0 => "1/30", 1 => "1/15", _ => "1/2" },
        _ => null,
    };
}
