namespace Dialstar;

/// <summary>Kinds of wearable item.</summary>
public enum ItemType { Skin = 0, Hair = 1, Hairback = 2, FacialHair = 3, Eyes = 4, Eyebrows = 5, Glasses = 6, Dress = 7, Top = 8, Bot = 9, Shoes = 10 }
