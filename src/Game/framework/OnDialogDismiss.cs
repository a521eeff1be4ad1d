/// <summary>Told which control dismissed a <see cref="UIDialog"/>, just before its node goes.</summary>
public delegate void OnDialogDismiss(UIDialog dialog, string button);
