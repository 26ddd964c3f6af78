namespace Huangye.Engine.Storage;

/// <summary>What a key holds in the stored settings: nothing, or a value of one type.</summary>
public enum StoredKind { Missing, Int, Float, String }
