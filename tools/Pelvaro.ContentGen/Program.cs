// Writes every packaged asset into src/Pelvaro.App/Assets.
return 0;
