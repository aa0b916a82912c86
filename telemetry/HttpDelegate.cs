namespace PellamDatacenterSDK;

/// <summary>Takes the body of an HTTP answer.</summary>
public delegate void HttpDelegate(string res);
