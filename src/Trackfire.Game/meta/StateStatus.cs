/// <summary>How a state of the capture map stands.</summary>
public enum StateStatus
{
    Inactive = 0,
    Active = 1,
    Captured = 2,
}
