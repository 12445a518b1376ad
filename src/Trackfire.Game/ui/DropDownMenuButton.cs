/*
 * Toggles a list of items between their own places and the button's place, animated through the
 * Drop routine or at once through SetOpenAtOnce. Awake records the open places before it stacks
 * the items on the button, so it must run before anything opens the menu. isItemsDropped holds the
 * state being moved towards, not one already reached, so a tap in mid-animation turns the menu
 * round. A new move first stops dropRoutine and kills the item's running tween, so that two moves
 * do not write one position.
 */
using System.Numerics;
using Trackfire.Engine;

/// <summary>
/// The settings button: a tap drops its items (the sound and vibration switches) down to their
/// places one after another; another tap gathers them back into the button and hides them.
/// </summary>
public sealed class DropDownMenuButton : Component
{
    public float dropTime = 0.25f;
    public List<Transform> dropDownItemList = new();
    /// <summary>
    /// Open local positions, index for index with dropDownItemList. Awake clears and refills the
    /// list, so values set beforehand are lost.
    /// </summary>
    public List<Vector3> dropDownPositions = new();
    public SceneObject? specialSettingsPanel;
    public bool isItemsDropped;
    public Button? button;

    private RoutineHandle dropRoutine;
    private Action[] hideItem = [];

    protected override void Awake()
    {
        button ??= GetComponent<Button>();
        if (button is not null) button.onClick += DropItemOnClick;
        dropDownPositions.Clear();
        hideItem = new Action[dropDownItemList.Count];
        for (int i = 0; i < dropDownItemList.Count; i++)
        {
            var item = dropDownItemList[i];
            dropDownPositions.Add(item.localPosition);
            item.position = transform.position;
            // A for loop shares one i among its lambdas, so each takes its own copy; with three
            // items they would otherwise all call HideItem(3), past the end of the list.
            int index = i;
            hideItem[i] = () => HideItem(index);
        }
    }

    // Leaving the screen closes the menu, so it never comes back half open.
    protected override void OnDisable()
    {
        StopRoutine(dropRoutine);
        dropRoutine = default;
        if (!isItemsDropped) return;
        isItemsDropped = false;
        specialSettingsPanel?.SetActive(false);
        for (int i = 0; i < dropDownItemList.Count; i++)
        {
            var item = dropDownItemList[i];
            Tween.Kill(item);
            item.localPosition = transform.localPosition;
            item.sceneObject.SetActive(false);
        }
    }

    protected override void OnDestroy()
    {
        if (button is not null) button.onClick -= DropItemOnClick;
    }

    /// <summary>Opens or closes the menu with no animation (a pause stops the clock the animation runs on).</summary>
    public void SetOpenAtOnce(bool open)
    {
        StopRoutine(dropRoutine);
        dropRoutine = default;
        isItemsDropped = open;
        if (specialSettingsPanel is not null)
            specialSettingsPanel.SetActive(open && RemoteConfigData.I.specialTestSettings.value.isDebugPanelEnabled);
        for (int i = 0; i < dropDownItemList.Count; i++)
        {
            var item = dropDownItemList[i];
            Tween.Kill(item);
            // The closed place is the button's own local position, which puts the item on the
            // button when both share a parent.
            item.localPosition = open ? dropDownPositions[i] : transform.localPosition;
            item.sceneObject.SetActive(open);
        }
    }

    public void DropItemOnClick()
    {
        StopRoutine(dropRoutine);
        dropRoutine = StartRoutine(Drop());
    }

    private IEnumerator<Wait> Drop()
    {
        isItemsDropped = !isItemsDropped;
        if (isItemsDropped)
        {
            for (int i = 0; i < dropDownItemList.Count; i++) dropDownItemList[i].sceneObject.SetActive(true);
            if (specialSettingsPanel is not null && RemoteConfigData.I.specialTestSettings.value.isDebugPanelEnabled) specialSettingsPanel.SetActive(true);
            for (int i = 0; i < dropDownItemList.Count; i++)
            {
                // Item i starts about (i + 1) * 0.05 s in: with three items and a dropTime of 0.25
                // the last starts at 0.15 s and lands at about 0.40 s.
                yield return Wait.Seconds(0.05f);
                var item = dropDownItemList[i];
                Tween.Kill(item);
                item.LocalMoveTo(dropDownPositions[i], dropTime).SetEase(Ease.OutBack);
            }
        }
        else
        {
            specialSettingsPanel?.SetActive(false);
            for (int i = 0; i < dropDownItemList.Count; i++)
            {
                yield return Wait.Seconds(0.05f);
                var item = dropDownItemList[i];
                Tween.Kill(item);
                // The item stays active on its way back and is hidden only when this move
                // completes.
                item.LocalMoveTo(transform.localPosition, dropTime).SetEase(Ease.InQuad).OnComplete(hideItem[i]);
            }
        }
        dropRoutine = default;
    }

    private void HideItem(int index)
    {
        Log.Warn("ITEMS DEACTIVATED HERE 1111");
        dropDownItemList[index].sceneObject.SetActive(false);
    }
}
