namespace VexCity.Engine;

/// <summary>Marks a component that receives interface events; the event system looks for these up the hierarchy.</summary>
public interface IEventSystemHandler;
